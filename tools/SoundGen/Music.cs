using static Volleyfall.Tools.SoundGen.Synth;

namespace Volleyfall.Tools.SoundGen;

/// <summary>
/// The background loop: 16 bars at 120 BPM in C major (32 s). Every note is mixed into a circular
/// buffer, so tails and echoes from the last bar ring on into the first and the loop has no seam.
/// </summary>
internal static class Music
{
    private const double Beat = 0.5;
    private const int Bars = 16;

    // Chord per bar: MIDI notes of a close voicing, then the bass root.
    private static readonly (int[] Chord, int Root)[] Progression =
    [
        ([60, 64, 67], 48), ([57, 60, 64], 45), ([57, 60, 65], 41), ([59, 62, 67], 43),
        ([60, 64, 67], 48), ([59, 64, 67], 40), ([57, 60, 65], 41), ([59, 62, 67], 43),
        ([57, 60, 64], 45), ([57, 60, 65], 41), ([60, 64, 67], 48), ([59, 62, 67], 43),
        ([57, 60, 65], 41), ([59, 62, 67], 43), ([60, 64, 67], 48), ([59, 62, 65], 43),
    ];

    // Melody per bar: (beat in bar, length in beats, MIDI note). The last bar climbs back into the first.
    private static readonly (double At, double Len, int Note)[][] Melody =
    [
        [(0, 1, 76), (1, 1, 79), (2, 1.5, 84), (3.5, 0.5, 83)],
        [(0, 1.5, 81), (1.5, 0.5, 79), (2, 2, 76)],
        [(0, 1, 77), (1, 1, 81), (2, 1, 84), (3, 1, 81)],
        [(0, 2, 79), (2, 1, 74), (3, 1, 71)],
        [(0, 1, 72), (1, 1, 76), (2, 1, 79), (3, 0.5, 76), (3.5, 0.5, 79)],
        [(0, 1.5, 83), (1.5, 0.5, 81), (2, 1, 79), (3, 1, 76)],
        [(0, 1, 81), (1, 1, 84), (2, 1, 81), (3, 1, 77)],
        [(0, 3, 79), (3.5, 0.5, 74)],
        [(0, 1, 84), (1, 0.5, 83), (1.5, 0.5, 81), (2, 2, 76)],
        [(0, 1, 77), (1, 1, 81), (2, 1.5, 84), (3.5, 0.5, 86)],
        [(0, 1.5, 88), (1.5, 0.5, 86), (2, 1, 84), (3, 1, 79)],
        [(0, 1, 83), (1, 0.5, 81), (1.5, 0.5, 79), (2, 2, 74)],
        [(0, 1, 81), (1, 0.5, 79), (1.5, 0.5, 77), (2, 1, 81), (3, 1, 84)],
        [(0, 1, 83), (1, 1, 86), (2, 1, 83), (3, 1, 79)],
        [(0, 2, 84), (2, 1, 79), (3, 1, 76)],
        [(0, 1, 74), (1, 0.5, 76), (1.5, 0.5, 77), (2, 1, 79), (3, 1, 71)],
    ];

    public static float[] Render()
    {
        int total = Samples(Bars * 4 * Beat);
        var mix = new float[total];
        var melody = new float[total];
        var noise = new Noise(20240611);

        for (int bar = 0; bar < Bars; bar++)
        {
            double barStart = bar * 4 * Beat;
            var (chord, root) = Progression[bar];

            foreach (int n in chord)
            {
                Mix(mix, Voices.Pad(Midi(n), (float)(4 * Beat) - 0.1f), Samples(barStart), 0.05f, wrap: true);
            }

            // Broken chord in eighths, an octave up: root, third, fifth, third...
            int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
            for (int e = 0; e < 8; e++)
            {
                int note = chord[order[e]] + 12;
                float accent = e % 2 == 0 ? 1f : 0.7f;
                Mix(mix, Voices.Key(Midi(note), (float)(Beat * 0.45)), Samples(barStart + (e * Beat / 2)), 0.075f * accent, wrap: true);
            }

            // Bass: root, a pickup on the and of two, the fifth, then the root again.
            (double at, double len, int note)[] bass = [(0, 1.4, root), (1.5, 0.45, root), (2, 0.9, root + 7), (3, 0.9, root + 12)];
            foreach (var (at, len, note) in bass)
            {
                Mix(mix, Voices.Bass(Midi(note), (float)(len * Beat)), Samples(barStart + (at * Beat)), 0.26f, wrap: true);
            }

            foreach (var (at, len, note) in Melody[bar])
            {
                Mix(melody, Voices.Bell(Midi(note), (float)(len * Beat * 0.9)), Samples(barStart + (at * Beat)), 0.28f, wrap: true);
            }

            Mix(mix, Voices.Kick(), Samples(barStart), 0.32f, wrap: true);
            Mix(mix, Voices.Kick(), Samples(barStart + (2 * Beat)), 0.24f, wrap: true);
            Mix(mix, Voices.Snap(noise), Samples(barStart + Beat), 0.09f, wrap: true);
            Mix(mix, Voices.Snap(noise), Samples(barStart + (3 * Beat)), 0.09f, wrap: true);
            for (int e = 0; e < 8; e++)
            {
                Mix(mix, Voices.Shaker(noise), Samples(barStart + (e * Beat / 2)), e % 2 == 1 ? 0.09f : 0.045f, wrap: true);
            }
        }

        // Dotted-eighth echo on the melody, run around the loop until it settles so the echo wraps too.
        var echo = CircularEcho(melody, Samples(Beat * 0.75), 0.32f);
        for (int i = 0; i < total; i++)
        {
            mix[i] += melody[i] + (0.3f * echo[i]);
        }

        LowPass(mix, 7000f);
        var looped = StartAtZeroCrossing(mix);
        Normalise(looped, 0.85f);
        return looped;
    }

    private static float[] CircularEcho(float[] dry, int delay, float feedback)
    {
        int n = dry.Length;
        var wet = new float[n];
        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int j = ((i - delay) % n + n) % n;
                wet[i] = dry[j] + (feedback * wet[j]);
            }
        }

        return wet;
    }

    /// <summary>
    /// Rotates the seamless loop by a few samples so it begins just after an upward zero crossing;
    /// the last sample is then the one just before it, and the file's ends meet cleanly.
    /// </summary>
    private static float[] StartAtZeroCrossing(float[] s)
    {
        int n = s.Length;
        int best = 0;
        float bestScore = float.MaxValue;
        for (int i = 1; i < Math.Min(n, Samples(0.02)); i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                float score = Math.Abs(s[i]) + Math.Abs(s[i - 1]);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = i;
                }
            }
        }

        var result = new float[n];
        for (int i = 0; i < n; i++)
        {
            result[i] = s[(best + i) % n];
        }

        return result;
    }
}
