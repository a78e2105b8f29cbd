using System.Globalization;

namespace Volleyfall.Game.Core;

/// <summary>Writes large numbers short, with a suffix for their power of a thousand.</summary>
public static class NumberHelper
{
    private static readonly string[] suffixes = ["", "k", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No", "Dc"];

    public static string GetFormattedPowerOfTwo(int i)
    {
        if (i < 0)
        {
            return "Invalid";
        }

        // Single precision on purpose: exact up to 2^127, infinite from 2^128.
        float power = MathF.ScaleB(1f, i);
        return FormatLargeNumber(power);
    }

    private static string FormatLargeNumber(double number)
    {
        var i = 0;
        while (number >= 1000 && i < suffixes.Length - 1)
        {
            number /= 1000;
            i++;
        }

        // The suffix is chosen before rounding, so 999.96 thousand reads "1000k". Infinity is not whole.
        var text = number % 1 == 0
            ? ((int)number).ToString(CultureInfo.InvariantCulture)
            : number.ToString("0.#", CultureInfo.CurrentCulture);
        return text + suffixes[i];
    }
}
