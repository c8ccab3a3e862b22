namespace Skyburst.Runtime.Files;

/// <summary>The machine's file system: the system calls on Linux, the platform's file API elsewhere.</summary>
public static class FileSystems
{
    public static IFileSystem Real { get; } = LinuxNative.Usable ? new LinuxFileSystem() : new PortableFileSystem();

    /// <summary>The platform-API implementation even where the system calls are used, for tests of both.</summary>
    internal static IFileSystem Portable { get; } = new PortableFileSystem();
}
