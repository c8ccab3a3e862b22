namespace Skyburst.Game.Content.Sounds;

/// <summary>
/// Renders the calm night music (see <see cref="NightMusicScore"/>) in stereo: detuned soft pads that swell
/// in and out, a warm bass, a bell-like melody and rare high twinkles, all in a wide hall. The piece is rendered
/// past its end and the overhang (pad releases, hall tail) is folded back onto the start, so it loops without a
/// seam: playing it twice in a row is the same as one steady performance. Nothing in it rises above a few
/// kilohertz, so it is made at half the output rate and doubled at the end, which halves the time it takes.
/// </summary>
internal static class NightMusic
{
    private const int Rate = ClipShaping.Rate / 2;
    private const float TailSeconds = 8f;
    private static readonly float[] SoftWave = BuildSoftWave();
    private static readonly float[] SineTable = Enumerable.Range(0, 4096).Select(i => MathF.Sin(MathF.Tau * i / 4096f)).ToArray();

    public static float LoopSeconds => NightMusicScore.Beats * NightMusicScore.BeatSeconds;

    public static float[] Make()
    {
        int loop = Frames(LoopSeconds);
        int total = loop + Frames(TailSeconds);
        var dryL = new float[total];
        var dryR = new float[total];
        var send = new float[total];
        var rng = new SynthRandom(8000);
        AddPads(dryL, dryR, send);
        AddBass(dryL, dryR);
        AddMelody(dryL, dryR, send, ref rng);
        AddTwinkles(dryL, dryR, send, ref rng);

        var wetL = new float[total];
        var wetR = new float[total];
        Reverb.Process(send, wetL, wetR, Rate, 4.5f, 0.35f);
        var looped = new float[loop * 2];
        for (int i = 0; i < total; i++)
        {
            int at = i % loop;
            looped[2 * at] += dryL[i] + wetL[i] * 4f;
            looped[2 * at + 1] += dryR[i] + wetR[i] * 4f;
        }

        return ClipShaping.Normalize(UpsampleLoop(looped), 0.5f);
    }

    private static int Frames(float seconds) => (int)(seconds * Rate);

    private static void AddPads(float[] left, float[] right, float[] send)
    {
        float chordSeconds = LoopSeconds / NightMusicScore.Chords.Length;
        float attack = 2.5f, release = 3.5f;
        var padL = new float[left.Length];
        var padR = new float[left.Length];
        float[] wave = SoftWave;
        for (int c = 0; c < NightMusicScore.Chords.Length; c++)
        {
            float start = c * chordSeconds;
            int from = Frames(start);
            int to = Math.Min(left.Length, Frames(start + chordSeconds + 0.6f + release));
            foreach (int note in NightMusicScore.Chords[c].Pad)
            {
                // Three slightly detuned voices spread left, centre and right make the pad breathe.
                float hz = NightMusicScore.Hz(note);
                float level = 0.05f * (note < 55 ? 1.1f : 1f);
                // Phases are 32-bit fixed point over one cycle, so they wrap by themselves.
                uint stepL = CycleStep(hz * MathF.Pow(2f, -8f / 1200f));
                uint stepC = CycleStep(hz);
                uint stepR = CycleStep(hz * MathF.Pow(2f, 7f / 1200f));
                uint pl = (uint)note * 0x9E3779B9u, pc = (uint)note * 0x85EBCA6Bu, pr = (uint)note * 0xC2B2AE35u;
                for (int block = from; block < to; block += 64)
                {
                    int end = Math.Min(to, block + 64);
                    float env = Envelope.Gate((float)block / Rate - start, attack, chordSeconds + 0.6f, release) * level;
                    float envEnd = Envelope.Gate((float)end / Rate - start, attack, chordSeconds + 0.6f, release) * level;
                    float dEnv = (envEnd - env) / (end - block);
                    for (int i = block; i < end; i++)
                    {
                        float a = Wave(wave, pl), b = Wave(wave, pc), d = Wave(wave, pr);
                        padL[i] += (0.9f * a + 0.6f * b + 0.3f * d) * env;
                        padR[i] += (0.3f * a + 0.6f * b + 0.9f * d) * env;
                        env += dEnv;
                        pl += stepL;
                        pc += stepC;
                        pr += stepR;
                    }
                }
            }
        }

        var toneL = new OnePole(1400f, Rate);
        var toneR = new OnePole(1400f, Rate);
        for (int i = 0; i < left.Length; i++)
        {
            float l = toneL.Low(padL[i]), r = toneR.Low(padR[i]);
            left[i] += l;
            right[i] += r;
            send[i] += (l + r) * 0.25f;
        }
    }

    private static void AddBass(float[] left, float[] right)
    {
        float chordSeconds = LoopSeconds / NightMusicScore.Chords.Length;
        for (int c = 0; c < NightMusicScore.Chords.Length; c++)
        {
            float hz = NightMusicScore.Hz(NightMusicScore.Chords[c].Bass + 12);
            float start = c * chordSeconds;
            int from = Frames(start);
            int to = Math.Min(left.Length, Frames(start + chordSeconds + 2f));
            float step = hz / Rate, phase = 0f;
            for (int block = from; block < to; block += 64)
            {
                int end = Math.Min(to, block + 64);
                float t = (float)block / Rate - start;
                float env = Envelope.Gate(t, 0.8f, chordSeconds - 0.6f, 2f) * (0.8f + 0.2f * MathF.Exp(-t / 1.5f)) * 0.12f;
                for (int i = block; i < end; i++)
                {
                    float s = (Sine(phase) + 0.25f * Sine(2f * phase)) * env;
                    left[i] += s;
                    right[i] += s;
                    phase += step;
                    phase -= phase >= 1f ? 1f : 0f;
                }
            }
        }
    }

    private static void AddMelody(float[] left, float[] right, float[] send, ref SynthRandom rng)
    {
        foreach ((float beat, int note, float length) in NightMusicScore.Melody)
        {
            float start = beat * NightMusicScore.BeatSeconds + rng.Range(0f, 0.02f);
            float velocity = rng.Range(0.8f, 1f);
            float pan = 0.5f + rng.Range(-0.15f, 0.15f);
            Bell(left, right, send, NightMusicScore.Hz(note), start, length * NightMusicScore.BeatSeconds + 1.5f, 0.11f * velocity, pan, sendLevel: 0.8f);
        }
    }

    /// <summary>Rare, quiet high notes far in the hall, like stars coming out.</summary>
    private static void AddTwinkles(float[] left, float[] right, float[] send, ref SynthRandom rng)
    {
        for (float t = 1.75f; t < LoopSeconds - 1f; t += rng.Range(2.5f, 5.5f))
        {
            int note = NightMusicScore.Pentatonic[rng.Below(NightMusicScore.Pentatonic.Length)];
            Bell(left, right, send, NightMusicScore.Hz(note), t, 2.5f, 0.025f, rng.Range(0.15f, 0.85f), sendLevel: 1.6f);
        }
    }

    /// <summary>A soft electric-piano bell: a sine carrier, lightly frequency-modulated with a decaying index.</summary>
    private static void Bell(float[] left, float[] right, float[] send, float hz, float start, float seconds, float level, float pan, float sendLevel)
    {
        int from = Frames(start);
        int count = Math.Min(left.Length - from, Frames(seconds));
        int fadeFrames = Frames(0.3f);
        float gl = MathF.Cos(pan * MathF.PI / 2f), gr = MathF.Sin(pan * MathF.PI / 2f);
        float step = hz / Rate, phase = 0f;
        float attackFrames = Rate * 0.004f;
        float decay = MathF.Exp(-1f / (1.1f * Rate)), amp = level;
        float indexDecay = MathF.Exp(-1f / (0.25f * Rate)), index = 1.2f / MathF.Tau;
        for (int j = 0; j < count; j++)
        {
            float rise = j < attackFrames ? j / attackFrames : 1f;
            float fade = count - j < fadeFrames ? (float)(count - j) / fadeFrames : 1f;
            float s = Sine(phase + (index + 0.15f / MathF.Tau) * Sine(phase)) * amp * rise * fade;
            amp *= decay;
            index *= indexDecay;
            phase += step;
            phase -= phase >= 1f ? 1f : 0f;
            int i = from + j;
            left[i] += s * gl;
            right[i] += s * gr;
            send[i] += s * sendLevel;
        }
    }

    /// <summary>Doubles the rate of a looping stereo signal with a four-point interpolator, wrapping at the seam.</summary>
    private static float[] UpsampleLoop(float[] stereo)
    {
        int frames = stereo.Length / 2;
        var output = new float[stereo.Length * 2];
        for (int c = 0; c < 2; c++)
        {
            for (int i = 0; i < frames; i++)
            {
                float a = stereo[2 * ((i - 1 + frames) % frames) + c];
                float b = stereo[2 * i + c];
                float d = stereo[2 * ((i + 1) % frames) + c];
                float e = stereo[2 * ((i + 2) % frames) + c];
                output[4 * i + c] = b;
                output[4 * i + 2 + c] = (9f * (b + d) - a - e) / 16f;
            }
        }

        return output;
    }

    /// <summary>sin(2π x) for x in cycles, from a table.</summary>
    private static float Sine(float cycles)
    {
        float p = (cycles - MathF.Floor(cycles)) * SineTable.Length;
        int i = (int)p;
        float frac = p - i;
        i &= SineTable.Length - 1;
        float a = SineTable[i];
        return a + (SineTable[(i + 1) & (SineTable.Length - 1)] - a) * frac;
    }

    private const int WaveBits = 11;

    private static uint CycleStep(float hz) => (uint)(hz / Rate * 4294967296.0);

    /// <summary>Reads a 2048-point cycle at a fixed-point phase, interpolating between points.</summary>
    private static float Wave(float[] table, uint phase)
    {
        int i = (int)(phase >> (32 - WaveBits));
        float frac = (phase & ((1u << (32 - WaveBits)) - 1)) * (1f / (1u << (32 - WaveBits)));
        float a = table[i];
        return a + (table[(i + 1) & ((1 << WaveBits) - 1)] - a) * frac;
    }

    /// <summary>One cycle with gently falling harmonics: rounder than a saw, fuller than a sine.</summary>
    private static float[] BuildSoftWave()
    {
        var table = new float[1 << WaveBits];
        for (int i = 0; i < table.Length; i++)
        {
            float x = MathF.Tau * i / table.Length;
            float s = 0f;
            for (int h = 1; h <= 7; h++)
            {
                s += MathF.Sin(h * x) / (h * h * 0.7f + 0.3f);
            }

            table[i] = s * 0.6f;
        }

        return table;
    }
}
