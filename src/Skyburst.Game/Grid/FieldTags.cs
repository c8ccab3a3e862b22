using System.Numerics;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Grid;

/// <summary>
/// A small tag over every used, open cell of the field in the build view: its firework's picker icon with a dot of
/// the firework's colour, so the show can be read from the field at a glance. The tags sit under the
/// game's panels, take no presses and follow the camera; in the play view they are gone.
/// </summary>
public sealed class FieldTags : Component
{
    /// <summary>Height over the cell's origin that the tag's foot marks.</summary>
    public const float Lift = 0.4f;

    /// <summary>The tag's size in reference units.</summary>
    public const float Size = 46f;

    private readonly List<Tag> _tags = new();
    private Camera? _camera;

    /// <summary>The tag of a cell, or null when it has none (for tests).</summary>
    public SceneObject? TagOf(Lattice cell)
    {
        foreach (Tag t in _tags)
        {
            if (t.Cell == cell)
            {
                return t.Root;
            }
        }

        return null;
    }

    protected override void OnLateUpdate()
    {
        FireworksLattice? grid = LevelManager.Instance.GetGame()?.m_FireworksLattice;
        _camera ??= Engine.Find("Main Camera")?.GetComponent<Camera>();
        if (grid == null || _camera == null || Owner.GetComponent<RectTransform>() is not { Canvas: { } canvas })
        {
            return;
        }

        while (_tags.Count < grid.LatticeList.Count)
        {
            _tags.Add(MakeTag(grid.LatticeList[_tags.Count]));
        }

        bool building = LevelManager.Instance.GetGameState() == GameState.Build;
        foreach (Tag tag in _tags)
        {
            Lattice cell = tag.Cell;
            int fireworks = cell.GetFireworksIndex();
            FireworksData? data = fireworks >= 0 && LevelManager.DataDictionary.TryGetValue(fireworks, out FireworksData? d) ? d : null;
            Vector3 screen = _camera.WorldToScreenPoint(cell.Transform.Position + new Vector3(0f, Lift, 0f));
            bool shown = building && data != null && cell.IsOpen && cell.Owner.ActiveInHierarchy && screen.Z > 0f;
            tag.Root.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            if (tag.Shown != (fireworks, cell.GetColorIndex()))
            {
                tag.Shown = (fireworks, cell.GetColorIndex());
                tag.Icon.Sprite = Engine.Resources.Load<Sprite>(data!.path);
                tag.Dot.Color = LatticeLook.ColourOf(data, cell.GetColorIndex());
            }

            tag.Rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
        }
    }

    private Tag MakeTag(Lattice cell)
    {
        Image icon = UiBuild.Image(Owner, "Tag" + cell.Owner.Name, null);
        icon.RaycastTarget = false;
        RectTransform rect = UiBuild.RectOf(icon);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(Size, Size);
        Image dot = UiBuild.Image(icon.Owner, "Colour", Skin.Shared.Swatch);
        dot.RaycastTarget = false;
        UiBuild.Place(dot, new Vector2(1f, 0f), new Vector2(4f, -4f), new Vector2(20f, 20f), new Vector2(1f, 0f));
        icon.Owner.SetActive(false);
        return new Tag(cell, icon.Owner, rect, icon, dot);
    }

    private sealed class Tag(Lattice cell, SceneObject root, RectTransform rect, Image icon, Image dot)
    {
        public Lattice Cell { get; } = cell;

        public SceneObject Root { get; } = root;

        public RectTransform Rect { get; } = rect;

        public Image Icon { get; } = icon;

        public Image Dot { get; } = dot;

        public (int Fireworks, int Colour) Shown { get; set; } = (int.MinValue, 0);
    }
}
