namespace Skyburst.Desktop.Hosting;

/// <summary>
/// A desktop service that lives as long as the window (audio output, platform services). The program's
/// composition root lists its modules; <see cref="Start"/> runs in the order of the list after the engine exists
/// and before the scene loads, <see cref="Stop"/> in the reverse order after the last frame. A module that fails to
/// start is logged and left out.
/// </summary>
public interface IDesktopModule
{
    void Start(DesktopSession session);

    void Stop();
}

/// <summary>
/// A run of the program that needs no window (for instance rendering the audio mix to a file). The first command
/// of the composition root's list whose <see cref="Handles"/> is true runs instead of the window.
/// </summary>
public interface IHeadlessCommand
{
    bool Handles(Options.DesktopOptions options);

    /// <summary>Runs the command; the result is the program's exit code.</summary>
    int Run(DesktopSession session);
}
