using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyburst.Desktop.Hosting;
using Skyburst.Runtime.Audio;

namespace Skyburst.Desktop.Audio;

/// <summary>
/// Sound output through Raylib's audio stream. The game thread mixes into a ring; the device's callback, on
/// Raylib's audio thread, only copies out of it (no locks, no allocation, silence on underrun). With no sound
/// device the game runs silently after one log line, and the mixer keeps following the game's clock so sounds
/// still end on time.
/// </summary>
public sealed unsafe class RaylibAudioModule : IDesktopModule
{
    /// <summary>About 64 ms queued: three frames at 60 Hz, so a slow frame does not starve the device.</summary>
    private const int TargetFrames = 3072;
    private const int DeviceBufferFrames = 1024;

    private static AudioRing? _activeRing;

    private AudioStream _stream;
    private bool _open;
    private AudioSystem? _system;
    private AudioRing? _ring;
    private Skyburst.Runtime.Logging.Log? _log;

    public void Start(DesktopSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _system = AudioSystem.Of(session.Engine);
        NativeAudioQuiet.Open(Raylib.InitAudioDevice, session.Options.Debug);
        if (!Raylib.IsAudioDeviceReady())
        {
            session.Log.EngineWarning("audio: no sound device; the game runs silently");
            return;
        }

        var ring = new AudioRing(8192 * AudioFormat.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(DeviceBufferFrames);
        _stream = Raylib.LoadAudioStream(AudioFormat.SampleRate, 32, AudioFormat.Channels);
        Volatile.Write(ref _activeRing, ring);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _system.Output = new RingOutput(ring, TargetFrames);
        _ring = ring;
        _log = session.Log;
        _open = true;
        session.Log.Info($"audio: playing through the sound device at {AudioFormat.SampleRate} Hz");
    }

    public void Stop()
    {
        if (_system != null)
        {
            _system.Output = null;
        }

        if (_open)
        {
            Raylib.StopAudioStream(_stream);
            Volatile.Write(ref _activeRing, null);
            Raylib.UnloadAudioStream(_stream);
            _open = false;
            _log?.Info($"audio: device stopped; {_ring?.Underruns ?? 0} reads found the queue short");
        }

        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>Raylib's audio thread asks for <paramref name="frames"/> frames of 32-bit float stereo.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var destination = new Span<float>(buffer, (int)frames * AudioFormat.Channels);
        AudioRing? ring = Volatile.Read(ref _activeRing);
        if (ring == null)
        {
            destination.Clear();
            return;
        }

        ring.Read(destination);
    }
}
