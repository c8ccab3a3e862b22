/*
 * Describes what can be clicked on screen right now, as JSON for scripts outside the process.
 * Collect gathers three groups in turn: the shown UI controls, the named parts some of them
 * report, and 3D objects with a box collider that the main camera sees. Each entry is clipped to
 * what is visible, converted to top-left window pixels and probed at its centre to learn whether a
 * click there would land on it. WriteIfChanged serialises a fresh collection through ToJson and
 * compares it with the last text it wrote.
 */
using System.Text;
using System.Text.Json;
using Skyburst.Runtime.Files;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Rendering;

namespace Skyburst.Runtime.UI;

/// <summary>One shown, interactable control and where it is, in window pixels from the top-left.</summary>
public readonly record struct UiMapEntry(string Path, string Name, string Kind, float X, float Y, float Width, float Height, bool Reachable);

/// <summary>
/// Lists every shown, interactable control of the UI with its hierarchy path and visible rectangle in window
/// pixels (top-left origin), so scripts can click them. <see cref="WriteIfChanged"/> rewrites the file only when
/// the list differs from the last one written.
/// </summary>
public sealed class UiMap
{
    private readonly UiSystem _ui;
    /// <summary>
    /// Set only after a successful write, and compared as text, so a change in any written value or
    /// in the order of entries counts as a change.
    /// </summary>
    private string _lastJson = string.Empty;

    public UiMap(UiSystem ui)
    {
        _ui = ui;
    }

    /// <summary>
    /// Builds a new list from the UI's current state on each call. A blocked control is still
    /// listed, with Reachable false, while a hidden, non-interactable or fully clipped one is left
    /// out.
    /// </summary>
    public List<UiMapEntry> Collect()
    {
        var entries = new List<UiMapEntry>();
        // Nothing is drawn with this list; it serves for its ToPixels conversion, which needs the
        // screen size here and the scale of each canvas later.
        var list = new UiDrawList { ScreenHeight = _ui.Engine.Screen.Height, ScreenWidth = _ui.Engine.Screen.Width };
        IReadOnlyList<RectTransform> shown = _ui.Shown;
        for (int i = 0; i < shown.Count; i++)
        {
            RectTransform rt = shown[i];
            string? kind = ControlKind(rt.Owner);
            // The group values are tested besides the control itself, so a control in a faded-out
            // or disabled group is skipped.
            if (kind == null || !rt.GroupInteractable || !rt.GroupBlocksRaycasts || rt.GroupAlpha <= 0f || rt.Canvas is null)
            {
                continue;
            }

            UiRect visible = rt.HasClip ? rt.Rect.Intersect(rt.Clip) : rt.Rect;
            if (visible.Width <= 0f || visible.Height <= 0f)
            {
                continue;
            }

            // Canvases can differ in scale, so this must be set for each control before ToPixels.
            list.Scale = rt.Canvas.ScaleFactor;
            PixelRect px = list.ToPixels(visible);
            // The probe point is the centre of the visible part, not of the whole rectangle,
            // multiplied from canvas units to screen units: (100, 50) at scale 2 probes (200,
            // 100).
            RectTransform? hit = _ui.HitTest(visible.Center * rt.Canvas.ScaleFactor);
            // A hit on a descendant counts as well, such as a label lying over its button.
            // Anything else on top makes the control unreachable.
            bool reachable = hit != null && (hit == rt || hit.Transform.IsChildOf(rt.Transform));
            entries.Add(new UiMapEntry(rt.Transform.Path, rt.Owner.Name, kind, MathF.Round(px.X, 1), MathF.Round(px.Y, 1),
                MathF.Round(px.Width, 1), MathF.Round(px.Height, 1), reachable));
        }

        CollectParts(entries, list);
        CollectWorldTargets(entries);
        return entries;
    }

    /// <summary>Adds the visible parts of drawn controls (<see cref="IUiMapParts"/>).</summary>
    private void CollectParts(List<UiMapEntry> entries, UiDrawList list)
    {
        var parts = new List<UiMapPart>();
        IReadOnlyList<RectTransform> shown = _ui.Shown;
        for (int i = 0; i < shown.Count; i++)
        {
            RectTransform rt = shown[i];
            if (rt.Owner.GetComponent<IUiMapParts>() is not { } source || rt.Canvas is null || !rt.GroupInteractable)
            {
                continue;
            }

            // The list is shared between sources, so it is emptied before each one fills it.
            parts.Clear();
            source.MapParts(parts);
            list.Scale = rt.Canvas.ScaleFactor;
            UiRect bounds = rt.HasClip ? rt.Rect.Intersect(rt.Clip) : rt.Rect;
            foreach (UiMapPart part in parts)
            {
                // Parts are cut to their control's visible bounds, so a part scrolled out of view
                // yields no entry.
                UiRect visible = part.Rect.Intersect(bounds);
                if (visible.Width <= 0f || visible.Height <= 0f)
                {
                    continue;
                }

                PixelRect px = list.ToPixels(visible);
                RectTransform? hit = _ui.HitTest(visible.Center * rt.Canvas.ScaleFactor);
                // Hit testing works on whole rectangles' owners, so this tells whether the control
                // gets the click, not which part does.
                bool reachable = hit != null && (hit == rt || hit.Transform.IsChildOf(rt.Transform));
                entries.Add(new UiMapEntry(rt.Transform.Path + "/" + part.Name, part.Name, part.Kind, MathF.Round(px.X, 1), MathF.Round(px.Y, 1),
                    MathF.Round(px.Width, 1), MathF.Round(px.Height, 1), reachable));
            }
        }
    }

    /// <summary>Adds the 3D targets (objects with a box collider and an <see cref="IWorldMapTarget"/>) the main camera sees.</summary>
    private void CollectWorldTargets(List<UiMapEntry> entries)
    {
        Engine engine = _ui.Engine;
        Skyburst.Runtime.Rendering.Camera? camera = engine.Rendering.MainCamera;
        if (camera == null)
        {
            return;
        }

        ScreenInfo screen = engine.Screen;
        IReadOnlyList<Skyburst.Runtime.Physics.BoxCollider> colliders = engine.Physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Skyburst.Runtime.Physics.BoxCollider box = colliders[i];
            IWorldMapTarget? target = box.Owner.GetComponent<IWorldMapTarget>();
            // A box scaled to almost nothing (scale vector shorter than 0.001) is treated as
            // hidden.
            if (target == null || !box.IsActiveAndEnabled || box.Transform.LossyScale.LengthSquared() < 1e-6f)
            {
                continue;
            }

            if (!ProjectBox(camera, box, screen, out float left, out float bottom, out float right, out float top))
            {
                continue;
            }

            // Window pixels, top-left origin, clipped to the window.
            float x0 = Math.Clamp(left, 0f, screen.Width);
            float x1 = Math.Clamp(right, 0f, screen.Width);
            // The projection has y growing upwards, so the top edge gives the smaller window y: in
            // a window 600 high, top 500 and bottom 400 become y0 100 and y1 200.
            float y0 = Math.Clamp(screen.Height - top, 0f, screen.Height);
            float y1 = Math.Clamp(screen.Height - bottom, 0f, screen.Height);
            // Also drops boxes wholly outside the window, which the clamping has squeezed to zero
            // width or height.
            if (x1 - x0 < 1f || y1 - y0 < 1f)
            {
                continue;
            }

            // Flipped back to y upwards for the pointer test and the camera ray; with y0 100 and
            // y1 200 in a height of 600 this is 450.
            var centre = new System.Numerics.Vector2((x0 + x1) / 2f, screen.Height - (y0 + y1) / 2f);
            // UI over the centre takes the click first; after that the ray has to report this very
            // collider, not another one.
            bool reachable = !_ui.IsPointerOverControl(centre)
                && engine.Physics.Raycast(camera.ScreenPointToRay(centre), out Skyburst.Runtime.Physics.RaycastHit hit)
                && hit.Collider == box;
            entries.Add(new UiMapEntry(box.Transform.Path, box.Owner.Name, target.MapKind, MathF.Round(x0, 1), MathF.Round(y0, 1),
                MathF.Round(x1 - x0, 1), MathF.Round(y1 - y0, 1), reachable));
        }
    }

    /// <summary>
    /// Finds the screen rectangle around the box's eight projected corners, y upwards. When it
    /// returns false the out values cover only some corners and must not be used.
    /// </summary>
    private static bool ProjectBox(Skyburst.Runtime.Rendering.Camera camera, Skyburst.Runtime.Physics.BoxCollider box, ScreenInfo screen,
        out float left, out float bottom, out float right, out float top)
    {
        left = bottom = float.MaxValue;
        right = top = float.MinValue;
        System.Numerics.Vector3 half = box.Size * 0.5f;
        for (int corner = 0; corner < 8; corner++)
        {
            // Bits 0, 1 and 2 of the corner number choose the side on X, Y and Z: corner 5 (binary
            // 101) is +X, -Y, +Z.
            var local = new System.Numerics.Vector3(
                (corner & 1) == 0 ? -half.X : half.X,
                (corner & 2) == 0 ? -half.Y : half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z) + box.Center;
            System.Numerics.Vector3 p = camera.WorldToScreenPoint(box.Transform.TransformPoint(local), screen);
            // One corner without a positive depth rejects the whole box, as its projected position
            // could not bound the shape.
            if (p.Z <= 0f)
            {
                return false;
            }

            left = Math.Min(left, p.X);
            right = Math.Max(right, p.X);
            bottom = Math.Min(bottom, p.Y);
            top = Math.Max(top, p.Y);
        }

        return true;
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartArray();
            foreach (UiMapEntry e in Collect())
            {
                writer.WriteStartObject();
                writer.WriteString("path", e.Path);
                writer.WriteString("name", e.Name);
                writer.WriteString("kind", e.Kind);
                writer.WriteNumber("x", e.X);
                writer.WriteNumber("y", e.Y);
                writer.WriteNumber("width", e.Width);
                writer.WriteNumber("height", e.Height);
                // Taken from the already rounded values, so the centre agrees with the x and width
                // written beside it: x 10 and width 25 give 22.5.
                writer.WriteNumber("centerX", MathF.Round(e.X + e.Width / 2f, 1));
                writer.WriteNumber("centerY", MathF.Round(e.Y + e.Height / 2f, 1));
                writer.WriteBoolean("reachable", e.Reachable);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes the map to <paramref name="path"/> (replaced atomically, so a script never reads half a map) when it
    /// changed; true when written. Throws <see cref="IOException"/> when it cannot be written.
    /// </summary>
    public bool WriteIfChanged(string path)
    {
        string json = ToJson();
        if (json == _lastJson)
        {
            return false;
        }

        SafeFile.WriteAtomic(FileSystems.Real, Path.GetFullPath(path), Encoding.UTF8.GetBytes(json));
        // Reached only if the write did not throw, so a failed write is tried again on the next
        // call.
        _lastJson = json;
        return true;
    }

    /// <summary>
    /// The first enabled component that matches decides, so component order matters. A Selectable
    /// that is not interactable ends the search with null, even if a later component handles
    /// clicks.
    /// </summary>
    private static string? ControlKind(SceneObject o)
    {
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (c)
            {
                case Selectable s:
                    return s.IsInteractable() ? s.GetType().Name : null;
                case ScrollView:
                    return nameof(ScrollView);
                case IPointerDownHandler or IPointerClickHandler or IDragHandler:
                    return c.GetType().Name;
            }
        }

        return null;
    }
}
