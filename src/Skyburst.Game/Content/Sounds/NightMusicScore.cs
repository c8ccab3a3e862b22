namespace Skyburst.Game.Content.Sounds;

/// <summary>
/// The notes of the night music: sixteen bars at 60 beats a minute (64 s), eight two-bar chords of soft pads
/// over a low bass, and a slow melody on the C major pentatonic scale. Times are in beats (one second each).
/// </summary>
internal static class NightMusicScore
{
    public const float BeatSeconds = 1f;
    public const int Beats = 64;

    /// <summary>Bass root and pad voicing (MIDI numbers) of each two-bar chord.</summary>
    public static readonly (int Bass, int[] Pad)[] Chords =
    [
        (36, [52, 55, 59, 62]), // Cmaj9
        (33, [55, 57, 60, 64]), // Am7
        (29, [53, 57, 60, 64]), // Fmaj7
        (31, [55, 57, 62, 64]), // G6sus2
        (28, [55, 59, 62, 64]), // Em7
        (33, [55, 57, 60, 64]), // Am7
        (29, [53, 57, 60, 67]), // Fadd9
        (31, [55, 60, 62, 67]), // Gsus4
    ];

    /// <summary>Melody: start beat, MIDI note, length in beats.</summary>
    public static readonly (float Beat, int Note, float Length)[] Melody =
    [
        (0f, 76, 1.5f), (1.5f, 74, 0.5f), (2f, 72, 1f), (3f, 67, 1f), (4f, 69, 2f), (6f, 67, 2f),
        (8f, 72, 1f), (9f, 76, 1f), (10f, 79, 1.5f), (11.5f, 76, 0.5f), (12f, 74, 3f),
        (16f, 72, 1f), (17f, 69, 1f), (18f, 72, 1f), (19f, 74, 1f), (20f, 76, 3f),
        (24f, 74, 1f), (25f, 76, 0.5f), (25.5f, 74, 0.5f), (26f, 72, 1f), (27f, 69, 1f), (28f, 67, 3.5f),
        (32f, 67, 1f), (33f, 69, 1f), (34f, 72, 1f), (35f, 76, 1f), (36f, 74, 2f), (38f, 76, 1f), (39f, 79, 1f),
        (40f, 81, 2f), (42f, 79, 1f), (43f, 76, 1f), (44f, 74, 1.5f), (45.5f, 72, 0.5f), (46f, 74, 2f),
        (48f, 72, 1f), (49f, 74, 1f), (50f, 76, 2f), (52f, 79, 1f), (53f, 76, 1f), (54f, 74, 2f),
        (56f, 72, 1.5f), (57.5f, 74, 0.5f), (58f, 69, 2f), (60f, 67, 3f),
    ];

    /// <summary>The scale the high twinkles are drawn from (two octaves above the melody).</summary>
    public static readonly int[] Pentatonic = [84, 86, 88, 91, 93, 96];

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
