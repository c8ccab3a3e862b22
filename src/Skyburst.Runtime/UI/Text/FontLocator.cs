using System.Diagnostics;

namespace Skyburst.Runtime.UI.Text;

/// <summary>What the font search found: a file to load, whether it covers CJK, or nothing (use the built-in font).</summary>
public readonly record struct FontChoice(string? Path, bool CoversCjk)
{
    public bool UseBuiltIn => Path is null;
}

/// <summary>
/// Finds a font file on this machine for the UI. Prefers a single-face font that covers Chinese (the game's own
/// texts include Chinese), then any Latin sans font, then none (the caller falls back to its built-in font).
/// Font collections (.ttc) come last because not every loader opens them.
/// The font service of the desktop is asked first where it exists, then the usual font folders are searched.
/// </summary>
public sealed class FontLocator
{
    /// <summary>File names known to carry CJK glyphs in one face, best first.</summary>
    private static readonly string[] CjkNames =
    [
        "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf", "NotoSansSC-Regular.otf", "NotoSansCJKsc-Regular.otf",
        "NotoSansSC-Regular.ttf", "wqy-microhei.ttf", "SourceHanSansSC-Regular.otf", "simhei.ttf", "msyh.ttf",
        "Arial Unicode.ttf", "ArialUnicode.ttf", "STHeiti Light.ttc", "PingFang.ttc", "msyh.ttc", "wqy-microhei.ttc",
        "wqy-zenhei.ttc", "NotoSansCJK-Regular.ttc",
    ];

    private static readonly string[] LatinNames =
    [
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Roboto-Regular.ttf", "arial.ttf",
        "Arial.ttf", "segoeui.ttf", "Helvetica.ttc", "FreeSans.ttf",
    ];

    private readonly Func<string, string, string?> _runCommand;
    private readonly Func<IEnumerable<string>> _fontFolders;
    private readonly Func<string, IEnumerable<string>> _listFiles;

    /// <param name="runCommand">Runs a program with arguments and returns its standard output, or null when it cannot run.</param>
    /// <param name="fontFolders">Folders to search.</param>
    /// <param name="listFiles">Every file below a folder (recursively).</param>
    public FontLocator(Func<string, string, string?>? runCommand = null, Func<IEnumerable<string>>? fontFolders = null,
        Func<string, IEnumerable<string>>? listFiles = null)
    {
        _runCommand = runCommand ?? RunProcess;
        _fontFolders = fontFolders ?? DefaultFontFolders;
        _listFiles = listFiles ?? ListFontFiles;
    }

    /// <summary>The best font, or the built-in font when none was found.</summary>
    public FontChoice Find()
    {
        IReadOnlyList<FontChoice> all = Candidates();
        return all.Count > 0 ? all[0] : new FontChoice(null, false);
    }

    /// <summary>
    /// Every usable font found, best first: single-face CJK fonts, single-face Latin fonts, then collections.
    /// A loader that fails on one tries the next.
    /// </summary>
    public IReadOnlyList<FontChoice> Candidates()
    {
        List<string> cjk = FromFontService(":lang=zh", CjkNames);
        cjk.AddRange(FromFolders(CjkNames));
        List<string> latin = FromFontService(":lang=en", LatinNames);
        latin.AddRange(FromFolders(LatinNames));

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<FontChoice>();
        void Take(List<string> files, bool coversCjk, bool collections)
        {
            foreach (string f in files)
            {
                if (IsCollection(f) == collections && seen.Add(f))
                {
                    result.Add(new FontChoice(f, coversCjk));
                }
            }
        }

        Take(cjk, true, false);
        Take(latin, false, false);
        Take(cjk, true, true);
        Take(latin, false, true);
        return result;
    }

    private List<string> FromFontService(string pattern, string[] preferred)
    {
        var files = new List<string>();
        string? listing = _runCommand("fc-list", pattern + " file");
        if (string.IsNullOrWhiteSpace(listing))
        {
            return files;
        }

        foreach (string raw in listing.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string file = raw.TrimEnd(':').Trim();
            if (file.Length > 0 && IsLoadable(file))
            {
                files.Add(file);
            }
        }

        files.Sort((a, b) => Rank(a, preferred).CompareTo(Rank(b, preferred)) is var c && c != 0 ? c : string.CompareOrdinal(a, b));
        return files;
    }

    private List<string> FromFolders(string[] names)
    {
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string folder in _fontFolders())
        {
            foreach (string file in _listFiles(folder))
            {
                byName.TryAdd(System.IO.Path.GetFileName(file), file);
            }
        }

        var found = new List<string>();
        foreach (string name in names)
        {
            if (byName.TryGetValue(name, out string? path))
            {
                found.Add(path);
            }
        }

        return found;
    }

    /// <summary>Single-face files before collections, then the known names in their order, then the rest.</summary>
    private static int Rank(string path, string[] preferred)
    {
        string name = System.IO.Path.GetFileName(path);
        int known = Array.FindIndex(preferred, n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        int rank = known >= 0 ? known : preferred.Length;
        if (name.Contains("Bold", StringComparison.OrdinalIgnoreCase) || name.Contains("Serif", StringComparison.OrdinalIgnoreCase))
        {
            rank += 100;
        }

        return IsCollection(path) ? rank + 1000 : rank;
    }

    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || IsCollection(path);

    private static bool IsCollection(string path) => path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<string> DefaultFontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/Library/Fonts";
            yield return System.IO.Path.Combine(home, "Library", "Fonts");
        }
        else
        {
            yield return "/usr/share/fonts";
            yield return "/usr/local/share/fonts";
            yield return System.IO.Path.Combine(home, ".local", "share", "fonts");
            yield return System.IO.Path.Combine(home, ".fonts");
        }
    }

    private static IEnumerable<string> ListFontFiles(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        try
        {
            return Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }).Where(IsLoadable).ToList();
        }
        catch (IOException)
        {
            return [];
        }
        catch (UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static string? RunProcess(string program, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
