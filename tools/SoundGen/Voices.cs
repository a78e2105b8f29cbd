/*
 * Renders single notes and drum hits into new buffers that Effects and Music mix at their own
 * gain, so nothing here is normalised. Pitched voices take the held length in seconds and add room
 * for the tail. Bell, Key and the drums decay without reaching zero, so Edges closes them, while
 * Pad and Bass end on Gate's linear release. Shaker and Snap advance the caller's Noise, so the
 * order of those calls changes the samples.
 */
using static Volleyfall.Tools.SoundGen.Synth;

namespace Volleyfall.Tools.SoundGen;

/// <summary>The instruments: each renders one note, including its natural tail.</summary>
internal static class Voices
{
    /// <summary>Soft mallet bell for melodies: a pure fundamental with quickly fading overtones.</summary>
    public static float[] Bell(float freq, float seconds, float brightness = 1f)
    {
        // The 0.6 s tail is five times the 0.12 s release constant, which leaves under 1% of the
        // level for Edges to fade.
        var s = new float[Samples(seconds + 0.6)];
        double w = 2 * Math.PI * freq / Rate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            float release = t < seconds ? 1f : MathF.Exp(-(t - seconds) / 0.12f);
            float body = MathF.Sin((float)(w * i)) * Pluck(t, 0.004f, 0.55f);
            float second = 0.3f * brightness * MathF.Sin((float)(w * i * 2)) * Pluck(t, 0.003f, 0.2f);
            // The factor 4.01 puts this overtone slightly off the fourth harmonic, which gives the
            // strike a metallic edge.
            float ping = 0.12f * brightness * MathF.Sin((float)(w * i * 4.01)) * Pluck(t, 0.002f, 0.06f);
            s[i] = (body + second + ping) * release;
        }

        Edges(s, 0.001f, 0.01f);
        return s;
    }

    /// <summary>Warm plucked key for broken chords.</summary>
    public static float[] Key(float freq, float seconds)
    {
        var s = new float[Samples(seconds + 0.25)];
        double w = 2 * Math.PI * freq / Rate;
        ReadOnlySpan<float> harmonics = [1f, 0.35f, 0.12f, 0.05f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            // This factor is 1 when t reaches seconds, so the release joins the running decay
            // without a step.
            float release = t < seconds ? 1f : MathF.Exp(-(t - seconds) / 0.06f);
            s[i] = Additive(w * i, harmonics) * Pluck(t, 0.005f, 0.32f) * release;
        }

        Edges(s, 0.001f, 0.01f);
        return s;
    }

    /// <summary>Slow, slightly detuned pad that holds a chord tone for the whole bar.</summary>
    public static float[] Pad(float freq, float seconds)
    {
        var s = new float[Samples(seconds + 0.5)];
        // The two copies sit 0.3% below and above the note and beat slowly against each other: at
        // 440 Hz they are about 2.6 Hz apart.
        double w1 = 2 * Math.PI * freq * 0.997 / Rate;
        double w2 = 2 * Math.PI * freq * 1.003 / Rate;
        ReadOnlySpan<float> harmonics = [1f, 0.4f, 0.18f, 0.08f, 0.03f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            // Release and added buffer time are both 0.5 s and must change together. Keep seconds
            // at 0.35 or more: Gate finishes the attack first, so a 0.1 s note would jump from
            // full level to half at 0.35 s.
            float env = Gate(t, 0.35f, seconds, 0.5f);
            s[i] = 0.5f * (Additive(w1 * i, harmonics) + Additive(w2 * i, harmonics)) * env;
        }

        return s;
    }

    /// <summary>Round bass: fundamental with a little second harmonic for small speakers.</summary>
    public static float[] Bass(float freq, float seconds)
    {
        var s = new float[Samples(seconds + 0.08)];
        double w = 2 * Math.PI * freq / Rate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            // On top of the gate, the level eases from full towards 65%, with about 78% left at
            // 0.25 s, so the onset stands out from the held note.
            float env = Gate(t, 0.008f, seconds, 0.08f) * (0.65f + (0.35f * MathF.Exp(-t / 0.25f)));
            s[i] = (MathF.Sin((float)(w * i)) + (0.3f * MathF.Sin((float)(w * i * 2))) + (0.08f * MathF.Sin((float)(w * i * 3)))) * env;
        }

        return s;
    }

    /// <summary>Soft kick: a sine that drops from 110 Hz to 48 Hz.</summary>
    public static float[] Kick()
    {
        var s = new float[Samples(0.28)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            // The drop is steepest at the start: about 71 Hz is reached after 35 ms.
            float f = 48f + (62f * MathF.Exp(-t / 0.035f));
            phase += 2 * Math.PI * f / Rate;
            s[i] = MathF.Sin((float)phase) * Pluck(t, 0.002f, 0.09f);
        }

        Edges(s, 0.001f, 0.02f);
        return s;
    }

    /// <summary>Shaker tick: high-passed noise with a fast decay.</summary>
    public static float[] Shaker(Noise noise, float decay = 0.025f)
    {
        var s = new float[Samples(decay * 5)];
        float prev = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            float n = noise.Next();
            // Subtracting the previous value cancels slow changes and keeps the hiss. Two values
            // in [-1, 1) differ by less than 2, so halving keeps the result within 1.
            s[i] = (n - prev) * 0.5f * Pluck(t, 0.003f, decay);
            prev = n;
        }

        Edges(s, 0.001f, 0.01f);
        return s;
    }

    /// <summary>Finger-snap style backbeat: band-limited noise with a short body tone.</summary>
    public static float[] Snap(Noise noise)
    {
        var s = new float[Samples(0.18)];
        float lp = 0f;
        float prev = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            lp += 0.35f * (noise.Next() - lp);
            // The low-pass removes the top and this difference removes the bottom, leaving a
            // middle band; prev must hold the filtered value, not the raw noise.
            float band = lp - prev;
            prev = lp;
            s[i] = ((band * 2.2f) + (0.25f * MathF.Sin(2f * MathF.PI * 1800f * t))) * Pluck(t, 0.002f, 0.045f);
        }

        Edges(s, 0.001f, 0.01f);
        return s;
    }
}
