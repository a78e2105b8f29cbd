/*
 * Renders each short sound as a new mono buffer of floats at Synth's sample rate. The simpler
 * sounds compute every sample in one loop, while the jingles mix separately rendered notes into a
 * longer buffer at fixed start times. Every public method ends in Finish, which rescales the peak,
 * so gains inside a sound only set the balance between its layers. Noise seeds are fixed, so a
 * render repeats exactly.
 */
using static Volleyfall.Tools.SoundGen.Synth;

namespace Volleyfall.Tools.SoundGen;

/// <summary>The short interface and play sounds.</summary>
internal static class Effects
{
    /// <summary>
    /// A 1750 Hz tone and its octave fade over about 9 ms, under a noise tick that is gone much
    /// sooner and sharpens the onset.
    /// </summary>
    public static float[] Click()
    {
        var noise = new Noise(11);
        var s = new float[Samples(0.05)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            float tone = MathF.Sin(2f * MathF.PI * 1750f * t) + (0.3f * MathF.Sin(2f * MathF.PI * 3500f * t));
            float tick = noise.Next() * Pluck(t, 0.0005f, 0.002f) * 0.4f;
            s[i] = (tone * Pluck(t, 0.001f, 0.009f)) + tick;
        }

        return Finish(s);
    }

    /// <summary>Ball fired: a soft rising pop.</summary>
    public static float[] Up()
    {
        var s = new float[Samples(0.1)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            // Exponential glide, even to the ear: 280 Hz at the start, about 417 Hz at 30 ms, 620
            // Hz at 60 ms. Min then holds it at 620.
            float f = 280f * MathF.Pow(620f / 280f, Math.Min(1f, t / 0.06f));
            // Phase is summed step by step because the pitch moves; computing sin(2 * pi * f * t)
            // from the current f would sweep to the wrong pitches.
            phase += 2 * Math.PI * f / Rate;
            s[i] = (MathF.Sin((float)phase) + (0.15f * MathF.Sin((float)(phase * 2)))) * Pluck(t, 0.004f, 0.028f);
        }

        return Finish(s);
    }

    /// <summary>Bounce: a bright wood-block tock.</summary>
    public static float[] Down()
    {
        var s = new float[Samples(0.09)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            float high = MathF.Sin(2f * MathF.PI * 1380f * t) * Pluck(t, 0.001f, 0.016f);
            float over = 0.25f * MathF.Sin(2f * MathF.PI * 2760f * t) * Pluck(t, 0.001f, 0.008f);
            float body = 0.35f * MathF.Sin(2f * MathF.PI * 540f * t) * Pluck(t, 0.001f, 0.025f);
            s[i] = high + over + body;
        }

        return Finish(s);
    }

    /// <summary>Enemy destroyed: a wobbly downward squish, a bubbly pop back up, and two sparkles.</summary>
    public static float[] EnemyDie()
    {
        var noise = new Noise(23);
        var s = new float[Samples(0.32)];
        double squish = 0;
        double pop = 0;
        float lp = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            // The glide from 520 to 180 Hz takes 0.1 s, with a 32 Hz wobble of 6% either way on
            // top.
            float f1 = (520f * MathF.Pow(180f / 520f, Math.Min(1f, t / 0.1f))) * (1f + (0.06f * MathF.Sin(2f * MathF.PI * 32f * t)));
            squish += 2 * Math.PI * f1 / Rate;
            float a = MathF.Sin((float)squish) * Gate(t, 0.004f, 0.07f, 0.05f);

            // One-pole low-pass: lp moves a quarter of the way to each new noise value, so it must
            // carry over between samples.
            lp += 0.25f * (noise.Next() - lp);
            float wet = lp * 1.4f * Pluck(t, 0.002f, 0.025f);

            // The pop runs on its own clock, starting at 70 ms just as the squish begins its
            // release. Its phase stands still until then, so it enters from near zero.
            float tp = t - 0.07f;
            float b = 0f;
            if (tp >= 0f)
            {
                float f2 = 380f * MathF.Pow(1150f / 380f, Math.Min(1f, tp / 0.07f));
                pop += 2 * Math.PI * f2 / Rate;
                b = 0.8f * MathF.Sin((float)pop) * Pluck(tp, 0.003f, 0.045f);
            }

            s[i] = (0.7f * a) + wet + b;
        }

        // Each bell lasts 0.65 s, longer than the room left in this 0.32 s buffer. With wrap off
        // Mix drops the excess, and FadeTail hides the cut.
        Mix(s, Voices.Bell(Midi(88), 0.05f, 0.6f), Samples(0.13), 0.28f, wrap: false);
        Mix(s, Voices.Bell(Midi(93), 0.05f, 0.6f), Samples(0.19), 0.24f, wrap: false);
        FadeTail(s, 0.08f);
        return Finish(s);
    }

    /// <summary>Level complete: a rising arpeggio into a ringing major chord.</summary>
    public static float[] LevelComplete()
    {
        var s = new float[Samples(1.5)];
        int[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
        {
            // Notes start 0.11 s apart, the last at 0.33 s, so the chord at 0.46 s lands just
            // after the run.
            Mix(s, Voices.Bell(Midi(run[i]), 0.12f), Samples(i * 0.11), 0.5f, wrap: false);
            Mix(s, Chip(Midi(run[i]), 0.1f), Samples(i * 0.11), 0.18f, wrap: false);
        }

        foreach (int n in new[] { 72, 76, 79, 84, 88 })
        {
            Mix(s, Voices.Bell(Midi(n), 0.6f, 0.8f), Samples(0.46), 0.32f, wrap: false);
            Mix(s, Chip(Midi(n), 0.55f, vibrato: 0.004f), Samples(0.46), 0.07f, wrap: false);
        }

        Mix(s, Voices.Bell(Midi(96), 0.1f, 0.5f), Samples(0.62), 0.18f, wrap: false);
        Mix(s, Voices.Bell(Midi(91), 0.1f, 0.5f), Samples(0.74), 0.14f, wrap: false);
        Mix(s, Voices.Bass(Midi(48), 0.7f), Samples(0.46), 0.4f, wrap: false);
        // The chord bells would ring until 1.66 s but the buffer ends at 1.5 s, so the fade starts
        // at 1.15 s to close them smoothly.
        FadeTail(s, 0.35f);
        return Finish(s);
    }

    /// <summary>Level failed: four sagging steps down, the last one wobbling out.</summary>
    public static float[] Fail()
    {
        var s = new float[Samples(1.2)];
        (int note, float at, float len)[] steps = [(67, 0f, 0.2f), (66, 0.22f, 0.2f), (65, 0.44f, 0.2f), (64, 0.66f, 0.5f)];
        foreach (var (note, at, len) in steps)
        {
            // The last step is recognised by its pitch, so changing that note, or using 64
            // earlier, changes which steps droop.
            bool last = note == 64;
            Mix(s, Horn(Midi(note), len, last), Samples(at), 0.5f, wrap: false);
            Mix(s, Voices.Bass(Midi(note - 24), len), Samples(at), 0.25f, wrap: false);
        }

        FadeTail(s, 0.2f);
        return Finish(s);
    }

    /// <summary>Soft square-ish tone made of odd harmonics, for game-show brightness.</summary>
    private static float[] Chip(float freq, float seconds, float vibrato = 0f)
    {
        // The extra 0.05 s holds Gate's release, which starts at seconds; the two values must stay
        // equal for the tone to reach zero at the buffer's end.
        var s = new float[Samples(seconds + 0.05)];
        // Entry n weights harmonic n + 1, so the zeros leave out the even harmonics.
        ReadOnlySpan<float> odd = [1f, 0f, 0.16f, 0f, 0.05f];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            phase += 2 * Math.PI * freq * (1f + (vibrato * MathF.Sin(2f * MathF.PI * 6f * t))) / Rate;
            s[i] = Additive(phase, odd) * Gate(t, 0.005f, seconds, 0.05f);
        }

        return s;
    }

    /// <summary>A muted brass-like tone; the last note of the fail jingle droops and wobbles.</summary>
    private static float[] Horn(float freq, float seconds, bool droop)
    {
        var s = new float[Samples(seconds + 0.06)];
        ReadOnlySpan<float> harmonics = [1f, 0.5f, 0.28f, 0.14f, 0.06f];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            // Pitch sinks in a straight line to 3% flat, about half a semitone, when t reaches
            // seconds, and goes on sinking through the release.
            float bend = droop ? 1f - (0.03f * (t / seconds)) : 1f;
            // The wobble grows over the first 0.2 s, so the note starts steady.
            float wobble = droop ? 0.012f * Math.Min(1f, t / 0.2f) * MathF.Sin(2f * MathF.PI * 5.5f * t) : 0f;
            phase += 2 * Math.PI * freq * bend * (1f + wobble) / Rate;
            s[i] = Additive(phase, harmonics) * Gate(t, 0.02f, seconds, 0.06f);
        }

        LowPass(s, 1800f);
        return s;
    }

    /// <summary>
    /// Fades the end of the buffer in place, counting back from the last sample, which becomes
    /// zero. Squaring k leaves a quarter of the level halfway through. A fade longer than the
    /// buffer covers all of it.
    /// </summary>
    private static void FadeTail(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            s[s.Length - 1 - i] *= k * k;
        }
    }

    /// <summary>
    /// Edges comes first so that Normalise measures the peak that is left after the fades. Both
    /// work in place, and the same array is returned.
    /// </summary>
    private static float[] Finish(float[] s)
    {
        Edges(s);
        Normalise(s);
        return s;
    }
}
