using System.Runtime.InteropServices;
using Skyburst.Runtime.Files;

namespace Skyburst.Tools.Files;

/// <summary>
/// Plants one <see cref="PlantedKind"/> at a path and afterwards says whether anything outside that path was
/// touched: the files a link names must keep their bytes, and nothing may have been written through the link.
/// </summary>
internal sealed partial class PlantedEntry
{
    public const string DevZero = "/dev/zero";

    /// <summary>What the files the links name hold before and after.</summary>
    public static readonly byte[] TargetBytes = "a file the game must never write\n"u8.ToArray();

    private PlantedEntry(PlantedKind kind, string path, string? target)
    {
        Kind = kind;
        Path = path;
        Target = target;
    }

    public PlantedKind Kind { get; }

    public string Path { get; }

    /// <summary>The file a link names, when the entry is a link to a file of ours to check.</summary>
    public string? Target { get; }

    public static IReadOnlyList<PlantedKind> Kinds { get; } = Enum.GetValues<PlantedKind>();

    /// <summary>Whether this system can make the kind (named pipes and /dev/zero are Unix matters).</summary>
    public static bool CanPlant(PlantedKind kind) =>
        kind is not (PlantedKind.Fifo or PlantedKind.DevZero) || (!OperatingSystem.IsWindows() && File.Exists(DevZero));

    /// <param name="path">Where the program's file would be.</param>
    /// <param name="outside">A folder outside the data folder, for the target of a link out.</param>
    /// <param name="regularBytes">What a regular entry holds; <paramref name="limit"/> + 1 bytes are made for an entry over the limit.</param>
    public static PlantedEntry Plant(PlantedKind kind, string path, string outside, byte[] regularBytes, long limit)
    {
        string folder = System.IO.Path.GetDirectoryName(path)!;
        string? target = null;
        switch (kind)
        {
            case PlantedKind.Regular:
                File.WriteAllBytes(path, regularBytes);
                break;
            case PlantedKind.SymlinkIn:
                target = System.IO.Path.Combine(folder, "notes-" + System.IO.Path.GetFileName(path));
                File.WriteAllBytes(target, TargetBytes);
                File.CreateSymbolicLink(path, target);
                break;
            case PlantedKind.SymlinkOut:
                Directory.CreateDirectory(outside);
                target = System.IO.Path.Combine(outside, "document-" + System.IO.Path.GetFileName(path));
                File.WriteAllBytes(target, TargetBytes);
                File.CreateSymbolicLink(path, target);
                break;
            case PlantedKind.Fifo:
                if (MakeFifo(path, 0x1B6) != 0)
                {
                    throw new IOException("mkfifo failed with error " + Marshal.GetLastPInvokeError());
                }

                break;
            case PlantedKind.DevZero:
                File.CreateSymbolicLink(path, DevZero);
                break;
            case PlantedKind.Directory:
                Directory.CreateDirectory(path);
                File.WriteAllBytes(System.IO.Path.Combine(path, "inside"), TargetBytes);
                break;
            case PlantedKind.Empty:
                File.WriteAllBytes(path, []);
                break;
            default:
                using (var stream = new FileStream(path, FileMode.CreateNew))
                {
                    stream.SetLength(limit + 1);
                }

                break;
        }

        return new PlantedEntry(kind, path, target);
    }

    /// <summary>Why something outside the entry was changed, or null when nothing was.</summary>
    public string? OutsideChange()
    {
        if (Target != null && !File.ReadAllBytes(Target).AsSpan().SequenceEqual(TargetBytes))
        {
            return "the file the link names was written: " + Target;
        }

        if (Kind == PlantedKind.Directory && Directory.Exists(Path) && !File.ReadAllBytes(System.IO.Path.Combine(Path, "inside")).AsSpan().SequenceEqual(TargetBytes))
        {
            return "a file inside the folder was written";
        }

        return null;
    }

    /// <summary>What stands at the entry's path now, without following a link.</summary>
    public EntryKind Now() => FileSystems.Real.Inspect(Path).Kind;

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, int mode);
}
