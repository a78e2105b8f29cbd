namespace Volleyfall.Tools.SoundGen;

/// <summary>Oscillators, envelopes and the buffer arithmetic every sound is built from.</summary>
internal static class Synth
{
    public const float Rate = Wav.SampleRate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float Midi(double note) => (float)(440.0 * Math.Pow(2.0, (note - 69.0) / 12.0));

    /// <summary>Attack then exponential decay; the short linear attack keeps note starts click-free.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Linear attack, sustain, and a linear release that starts at <paramref name="hold"/>.</summary>
    public static float Gate(float t, float attack, float hold, float release)
    {
        if (t < attack)
        {
            return t / attack;
        }

        if (t < hold)
        {
            return 1f;
        }

        return Math.Max(0f, 1f - ((t - hold) / release));
    }

    /// <summary>Band-limited additive tone: harmonic n gets amplitude weights[n-1].</summary>
    public static float Additive(double phase, ReadOnlySpan<float> weights)
    {
        float sum = 0f;
        for (int n = 0; n < weights.Length; n++)
        {
            sum += weights[n] * MathF.Sin((float)(phase * (n + 1)));
        }

        return sum;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> at <paramref name="start"/>, wrapping past the end when asked.</summary>
    public static void Mix(float[] target, float[] source, int start, float gain, bool wrap)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = start + i;
            if (wrap)
            {
                j %= target.Length;
            }
            else if (j >= target.Length)
            {
                break;
            }

            target[j] += source[i] * gain;
        }
    }

    /// <summary>Fades the first and last few milliseconds to silence so no file starts or stops on a click.</summary>
    public static void Edges(float[] s, float fadeIn = 0.002f, float fadeOut = 0.015f)
    {
        int a = Math.Min(s.Length, Samples(fadeIn));
        int b = Math.Min(s.Length, Samples(fadeOut));
        for (int i = 0; i < a; i++)
        {
            s[i] *= i / (float)a;
        }

        for (int i = 0; i < b; i++)
        {
            s[s.Length - 1 - i] *= i / (float)b;
        }
    }

    /// <summary>Scales the peak to <paramref name="peak"/> (0.89 is about -1 dBFS).</summary>
    public static void Normalise(float[] s, float peak = 0.89f)
    {
        float max = 0f;
        foreach (float v in s)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        if (max <= 0f)
        {
            return;
        }

        float k = peak / max;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= k;
        }
    }

    /// <summary>One-pole low-pass, run in place.</summary>
    public static void LowPass(float[] s, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        float y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] = y;
        }
    }
}
