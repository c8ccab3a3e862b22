namespace Skyburst.Runtime.Files.Simulation;

/// <summary>One call into a <see cref="SimulatedFileSystem"/>, numbered from 1 in the order made.</summary>
public readonly record struct SimulatedOperation(int Number, string Name, string Path);
