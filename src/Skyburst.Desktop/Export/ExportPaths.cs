using System.Security.Cryptography;
using Skyburst.Game.Export;

namespace Skyburst.Desktop.Export;

/// <summary>
/// Where an export writes. Work in progress goes to hidden files of the export's own making in the target folder
/// (so no name a player typed ever reaches ffmpeg, and a stopped export leaves nothing that looks finished); the
/// result is moved to its name only at the end. In the videos folder the name is the show's and the day's, never
/// one that is taken; a name given on the command line is that name, replaced at the end if it is there.
/// </summary>
internal sealed class ExportPaths
{
    private readonly string _id = Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant();
    private readonly string? _stem;
    private readonly string? _given;

    private ExportPaths(string folder, string? stem, string? given)
    {
        Folder = folder;
        _stem = stem;
        _given = given;
    }

    public string Folder { get; }

    /// <summary>The video before its sound is added.</summary>
    public string WorkVideo => Path.Combine(Folder, $".skyburst-export-{_id}-picture.mp4");

    /// <summary>The finished video before it is moved to its name.</summary>
    public string WorkResult => Path.Combine(Folder, $".skyburst-export-{_id}.mp4");

    /// <summary>The sound while it is being mixed.</summary>
    public string WorkSound => Path.Combine(Folder, $".skyburst-export-{_id}.wav");

    /// <summary>A video named after the show and the day in <paramref name="folder"/>.</summary>
    public static ExportPaths InFolder(string folder, string showName, DateTime localDay) =>
        new(Path.GetFullPath(folder), VideoFileName.Stem(showName, localDay), null);

    /// <summary>A video at exactly <paramref name="path"/>.</summary>
    public static ExportPaths At(string path)
    {
        string full = Path.GetFullPath(path);
        return new ExportPaths(Path.GetDirectoryName(full) ?? ".", null, full);
    }

    /// <summary>The video's name now: the given one, or the first free one for the show and day.</summary>
    public string VideoName => _given ?? VideoFileName.Free(Folder, _stem!, ".mp4");

    /// <summary>Where the frames go when there is no ffmpeg: a folder beside the video's name.</summary>
    public string FramesFolder => _given != null
        ? Path.Combine(Folder, Path.GetFileNameWithoutExtension(_given) + "-frames")
        : VideoFileName.Free(Folder, _stem! + " frames", string.Empty);

    /// <summary>Where the sound goes when there is no ffmpeg.</summary>
    public string SoundName => _given != null
        ? Path.Combine(Folder, Path.GetFileNameWithoutExtension(_given) + ".wav")
        : VideoFileName.Free(Folder, _stem!, ".wav");

    /// <summary>Moves a finished work file to its name; returns that name.</summary>
    public string Publish(string work, Func<string> name)
    {
        for (int attempt = 0; ; attempt++)
        {
            string target = name();
            try
            {
                File.Move(work, target, overwrite: _given != null);
                return target;
            }
            catch (IOException) when (_given == null && attempt < 100 && File.Exists(target))
            {
                // Taken between choosing the name and moving: the next free one.
            }
        }
    }

    /// <summary>Deletes the work files that are there.</summary>
    public void RemoveWork()
    {
        foreach (string path in new[] { WorkVideo, WorkResult, WorkSound })
        {
            TryDelete(path);
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind: a hidden work file harms nothing, and the next export never reuses its name.
        }
    }
}
