namespace Skyburst.Runtime.Files.Simulation;

/// <summary>
/// Thrown by every operation of a <see cref="SimulatedFileSystem"/> once its power is cut: the program is gone
/// from that moment, so this is not an <see cref="IOException"/> its code would handle.
/// </summary>
public sealed class SimulatedPowerCut : Exception
{
    public SimulatedPowerCut()
        : base("the simulated machine lost power")
    {
    }

    public SimulatedPowerCut(string message)
        : base(message)
    {
    }

    public SimulatedPowerCut(string message, Exception inner)
        : base(message, inner)
    {
    }
}
