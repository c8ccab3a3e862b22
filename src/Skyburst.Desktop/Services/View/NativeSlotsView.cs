using System.Numerics;
using Nq;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;

namespace Skyburst.Desktop.Services.View;

/// <summary>
/// Discreet placeholders for native adverts, each in the window rectangle the game gave for it. Their canvas
/// counts one unit per window pixel, so the rectangles land exactly where the game measured them.
/// </summary>
internal sealed class NativeSlotsView
{
    private readonly SceneObject _canvas;
    private readonly Dictionary<string, RectTransform> _slots = new(StringComparer.Ordinal);
    private readonly List<string> _gone = new();
    private int _version = -1;

    public NativeSlotsView(SceneObject parent, int sortingOrder)
    {
        _canvas = parent.CreateChild("NativeAdverts");
        _canvas.Add(new RectTransform());
        _canvas.Add(new CanvasScaler { Mode = ScaleMode.ConstantPixelSize });
        _canvas.Add(new Canvas { SortingOrder = sortingOrder });
    }

    public int Count => _slots.Count;

    public RectTransform? Slot(string placement) => _slots.GetValueOrDefault(placement);

    public void Update(IReadOnlyDictionary<string, AdSlotRect> natives, int version)
    {
        if (version == _version)
        {
            return;
        }

        _version = version;
        foreach ((string name, AdSlotRect r) in natives)
        {
            if (!_slots.TryGetValue(name, out RectTransform? rt))
            {
                rt = Make(name);
                _slots[name] = rt;
            }

            UiBuild.Place(rt, new Vector2(0f, 1f), new Vector2(r.X, -r.Y), new Vector2(r.Width, r.Height), new Vector2(0f, 1f));
        }

        _gone.Clear();
        foreach (string name in _slots.Keys)
        {
            if (!natives.ContainsKey(name))
            {
                _gone.Add(name);
            }
        }

        foreach (string name in _gone)
        {
            _slots[name].Owner.Scene?.Engine.Destroy(_slots[name].Owner);
            _slots.Remove(name);
        }
    }

    private RectTransform Make(string name)
    {
        Image box = UiBuild.Image(_canvas, "Native " + name, null, new Color(0.55f, 0.6f, 0.8f, 0.16f));
        box.RaycastTarget = false;
        Label label = UiBuild.Label(box.Owner, "Text", "广告位 · advert slot \"" + name + "\"", 18, new Color(0.85f, 0.88f, 1f, 0.7f));
        UiBuild.RectOf(label).Stretch(4f);
        return UiBuild.RectOf(box);
    }
}
