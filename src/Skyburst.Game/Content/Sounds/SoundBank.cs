using System.Collections.Concurrent;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Resources;

namespace Skyburst.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised in code on first use and kept. Resource paths are "sound/{name}": the
/// music "bgm", the cell tap "btn", and the firework bank "{kind}_{n}" with n from 0 to
/// <see cref="Variations"/> - 1 (for example "boom_0", "whistle_3").
/// </summary>
public static class SoundBank
{
    public const string PathPrefix = "sound/";
    public const string Music = "bgm";
    public const string Tap = "btn";
    public const int Variations = 4;

    /// <summary>The firework kinds, each with <see cref="Variations"/> clips.</summary>
    public static readonly IReadOnlyList<string> FireworkKinds =
        ["launch", "whistle", "boom", "crackle", "sizzle", "salute", "fountain"];

    // Clips are pure functions of their names, so one synthesis serves every engine of the process, and a
    // warm-up on other threads can make them before the game first asks.
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip?>> Made = new(StringComparer.Ordinal);

    /// <summary>
    /// Level a firework's source plays a clip of the bank at: the bangs full, the steady noises of ground pieces
    /// well under them so the cracks of the shells stand out.
    /// </summary>
    public static float LevelOf(string clip) => KindOf(clip) switch
    {
        "fountain" => 0.5f,
        "sizzle" => 0.8f,
        _ => 1f,
    };

    /// <summary>How much of a clip the backdrop's echo answers: the loud short bangs most, the steady hiss least.</summary>
    public static float EchoSendOf(string clip) => KindOf(clip) switch
    {
        "boom" or "salute" => 1f,
        "launch" => 0.7f,
        "crackle" or "whistle" => 0.45f,
        "sizzle" => 0.35f,
        "fountain" => 0.15f,
        _ => 0f,
    };

    /// <summary>The kind of a bank clip ("boom" of "boom_2"); the name itself when it has no variation.</summary>
    public static string KindOf(string clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int cut = clip.LastIndexOf('_');
        return cut > 0 ? clip[..cut] : clip;
    }

    /// <summary>Every sound name the bank can make.</summary>
    public static IEnumerable<string> Names =>
        new[] { Music, Tap }.Concat(FireworkKinds.SelectMany(k => Enumerable.Range(0, Variations).Select(v => $"{k}_{v}")));

    /// <summary>Lets the registry make "sound/..." clips when they are first loaded; a second call changes nothing.</summary>
    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (resources.Contains(PathPrefix + Tap))
        {
            return;
        }

        resources.RegisterPrefix(PathPrefix, path => Get(path[PathPrefix.Length..]));
    }

    /// <summary>The clip of that name, made once per process (waiting for a warm-up that is making it).</summary>
    public static AudioClip? Get(string name) =>
        Made.GetOrAdd(name, static n => new Lazy<AudioClip?>(() => Make(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The clips a firework or a tap may ask for at any moment: every name but the music's.</summary>
    public static IEnumerable<string> EffectNames => Names.Where(n => n != Music);

    /// <summary>
    /// Makes every effect clip on at most <paramref name="threads"/> worker threads, so the first firework placed
    /// does not stall the frame while its sounds are synthesised; the frame thread keeps the other cores. The music
    /// is made when it is first played. Safe to call more than once.
    /// </summary>
    public static Task WarmUp(int threads = 2) => Task.Run(() => Parallel.ForEach(
        EffectNames,
        new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) },
        name => Get(name)));

    /// <summary>
    /// Synthesises one clip by name, kept as 16-bit samples (the bank is held for the whole run); null for a name
    /// the bank does not know.
    /// </summary>
    public static AudioClip? Make(string name) => Synthesise(name)?.Compact();

    private static AudioClip? Synthesise(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == Music)
        {
            return AudioClip.Stereo(name, NightMusic.Make());
        }

        if (name == Tap)
        {
            return AudioClip.Mono(name, TapSound.Make());
        }

        int cut = name.LastIndexOf('_');
        if (cut <= 0 || !int.TryParse(name.AsSpan(cut + 1), System.Globalization.NumberStyles.None, null, out int variation)
            || variation >= Variations)
        {
            return null;
        }

        float[]? samples = name[..cut] switch
        {
            "launch" => LaunchSound.Make(variation),
            "whistle" => WhistleSound.Make(variation),
            "boom" => BangSound.Boom(variation),
            "crackle" => SparkSound.Crackle(variation),
            "sizzle" => SparkSound.Sizzle(variation),
            "salute" => BangSound.Salute(variation),
            "fountain" => SparkSound.Fountain(variation),
            _ => null,
        };
        return samples == null ? null : AudioClip.Mono(name, samples);
    }
}
