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
/// A piece of drawing that plugs into the frame. Every non-abstract class of the desktop assembly that
/// implements this interface and has a public parameterless constructor is made once at start-up,
/// initialised after the window opens, drawn every frame at its <see cref="Stage"/> in <see cref="Order"/>,
/// and unloaded before the window closes.
/// </summary>
public interface IRenderPass
{
    RenderStage Stage { get; }

    /// <summary>Lower draws first within a stage.</summary>
    int Order { get; }

    void Init(RenderContext context);

    void Draw(RenderContext context);

    void Unload();
}
