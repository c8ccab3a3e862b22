namespace Skyburst.Desktop.Rendering;

/// <summary>
/// Parts of the scene <see cref="FrameRenderer.DrawScene"/> draws: all of them for a picture; one alone to have the
/// graphics driver build that part's programs ahead of the first real drawing (under software rendering each takes
/// tens of milliseconds, more than is left between two frames of the window).
/// </summary>
[Flags]
internal enum ScenePart
{
    Sky = 1,
    Meshes = 2,
    Effects = 4,
    All = Sky | Meshes | Effects,
}
