using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyburst.Desktop.Audio;

/// <summary>
/// Keeps the native audio libraries from writing their own error lines while the sound device is opened: ALSA
/// prints a few dozen lines for a machine without a card, and raylib one more, before the game's one clear
/// warning. The game reports the outcome itself.
/// </summary>
internal static unsafe class NativeAudioQuiet
{
    private static bool _alsaQuiet;

    /// <summary>Runs <paramref name="open"/> (the device's opening) with raylib's log at errors only and ALSA's error printer silenced.</summary>
    public static void Open(Action open, bool verbose)
    {
        ArgumentNullException.ThrowIfNull(open);
        SilenceAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            open();
        }
        finally
        {
            Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        }
    }

    /// <summary>Hands ALSA an error printer that prints nothing (its own goes to the terminal); once, and only where ALSA is.</summary>
    private static void SilenceAlsa()
    {
        if (_alsaQuiet || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
        {
            var set = (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler;
            _ = set(&IgnoreAlsaError);
            _alsaQuiet = true;
        }
    }

    // ALSA's printer takes a format and its arguments; this one looks at neither.
    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
