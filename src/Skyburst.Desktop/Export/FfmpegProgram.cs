using System.Diagnostics;

namespace Skyburst.Desktop.Export;

/// <summary>
/// The ffmpeg program videos are encoded with: the one a setting names (<c>--ffmpeg PATH</c> or the environment
/// variable SKYBURST_FFMPEG), else the first "ffmpeg" on the PATH. It is always started directly with its arguments
/// as a list, never through a shell, so nothing a player typed can become part of a command.
/// </summary>
internal sealed class FfmpegProgram
{
    public const string Variable = "SKYBURST_FFMPEG";

    /// <summary>Longest a short call (listing encoders, a trial encode) may take.</summary>
    public static readonly TimeSpan ShortCall = TimeSpan.FromSeconds(20);

    private FfmpegProgram(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// The program to use, or null with the reason in <paramref name="missing"/>: the setting names no file, or no
    /// ffmpeg is on the PATH.
    /// </summary>
    public static FfmpegProgram? Find(string? setting, Func<string, string?> environment, out string? missing)
    {
        ArgumentNullException.ThrowIfNull(environment);
        setting = string.IsNullOrWhiteSpace(setting) ? environment(Variable) : setting;
        if (!string.IsNullOrWhiteSpace(setting))
        {
            string full = System.IO.Path.GetFullPath(setting);
            if (IsProgram(full))
            {
                missing = null;
                return new FfmpegProgram(full);
            }

            missing = $"the ffmpeg program set as {setting} was not found";
            return null;
        }

        string name = OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg";
        foreach (string folder in (environment("PATH") ?? string.Empty).Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate;
            try
            {
                candidate = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder.Trim('"'), name));
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                continue;
            }

            if (IsProgram(candidate))
            {
                missing = null;
                return new FfmpegProgram(candidate);
            }
        }

        missing = "ffmpeg was not found on the PATH";
        return null;
    }

    /// <summary>A process of the program with these arguments (not started yet), with its error output read by the caller.</summary>
    public ProcessStartInfo Call(IEnumerable<string> arguments, bool input = false)
    {
        var start = new ProcessStartInfo(Path)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = input,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }

    /// <summary>Runs a short call to its end; its exit code and what it printed, or null when it could not run or took too long.</summary>
    public (int ExitCode, string Output, string Error)? RunShort(IEnumerable<string> arguments)
    {
        try
        {
            using Process process = Process.Start(Call(arguments))!;
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(ShortCall))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            process.WaitForExit();
            return (process.ExitCode, output.Result, error.Result);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool IsProgram(string path)
    {
        try
        {
            return File.Exists(path)
                && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
