namespace Skyburst.Desktop.Hosting;

/// <summary>
/// A desktop service that lives as long as the window (audio output, platform services). Every
/// non-abstract implementation in the desktop assembly with a public parameterless constructor is made at
/// start-up; <see cref="Start"/> runs after the engine exists and before the scene loads, <see cref="Stop"/>
/// after the last frame. A module that fails to start is logged and left out.
/// </summary>
public interface IDesktopModule
{
    /// <summary>Lower starts first and stops last.</summary>
    int Order { get; }

    void Start(DesktopSession session);

    void Stop();
}

/// <summary>
/// A run of the program that needs no window (for instance rendering the audio mix to a file). The first
/// implementation in the desktop assembly whose <see cref="Handles"/> is true runs instead of the window.
/// </summary>
public interface IHeadlessCommand
{
    bool Handles(Options.DesktopOptions options);

    /// <summary>Runs the command; the result is the program's exit code.</summary>
    int Run(DesktopSession session);
}
