namespace Skyburst.Desktop.Rendering;

/// <summary>Where in the frame a pass draws.</summary>
public enum RenderStage
{
    /// <summary>After the opaque and transparent meshes, into the scene image with its depth (particles, additive).</summary>
    Effects,

    /// <summary>On the window after the bloom composite, without depth (user interface, overlays).</summary>
    Overlay,
}

/// <summary>
/// A piece of drawing that plugs into the frame. The program's composition root lists its passes; each is made
/// once at start-up, initialised after the window opens, drawn every frame at its <see cref="Stage"/> in the order
/// of the list, and unloaded before the window closes.
/// </summary>
public interface IRenderPass
{
    RenderStage Stage { get; }

    void Init(RenderContext context);

    void Draw(RenderContext context);

    void Unload();
}
