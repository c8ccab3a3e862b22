using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;

namespace Skyburst.Tests.Runtime.UI;

/// <summary>A headless engine with one pixel-for-unit canvas, and pointer helpers in screen pixels (lower-left origin).</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1000, int height = 1000)
    {
        Host = new HeadlessHost(width, height);
        Canvas = UiBuild.Canvas("Canvas", 0, new Vector2(width, height), ScaleMode.ConstantPixelSize);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Canvas Canvas { get; }

    public SceneObject Root => Canvas.Owner;

    public UiSystem Ui => UiSystem.Of(Engine);

    /// <summary>Puts the built tree in the scene and runs a frame so everything is laid out.</summary>
    public UiFixture Go()
    {
        if (!Root.IsLive)
        {
            Engine.Scene.Add(Root);
        }

        Host.Frames(1);
        return this;
    }

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        Canvas c = UiBuild.Canvas(name, sortingOrder, new Vector2(Engine.Screen.Width, Engine.Screen.Height), ScaleMode.ConstantPixelSize);
        Engine.Scene.Add(c.Owner);
        return c;
    }

    /// <summary>An image with a fixed rectangle whose lower-left corner is at (x, y) of the parent.</summary>
    public static Image Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        Image image = UiBuild.Image(parent, name);
        UiBuild.Place(image, Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return image;
    }

    public void Tap(float x, float y)
    {
        Host.Input.Tap(x, y);
        Host.Frames(1);
    }

    public void Press(float x, float y)
    {
        Host.Input.Press(x, y);
        Host.Frames(1);
    }

    public void MoveTo(float x, float y)
    {
        Host.Input.Move(x, y);
        Host.Frames(1);
    }

    public void Release()
    {
        Host.Input.Release();
        Host.Frames(1);
    }
}

/// <summary>Writes down every pointer event it gets, as "kind:object".</summary>
internal sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEvent e) => Events.Add("down:" + Name);

    public void OnPointerUp(PointerEvent e) => Events.Add("up:" + Name);

    public void OnPointerClick(PointerEvent e) => Events.Add("click:" + Name);

    public void OnBeginDrag(PointerEvent e) => Events.Add("begin:" + Name);

    public void OnDrag(PointerEvent e) => Events.Add("drag:" + Name);

    public void OnEndDrag(PointerEvent e) => Events.Add("end:" + Name);
}
