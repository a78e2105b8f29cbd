/*
 * Checks how NumberHelper shortens numbers with a suffix, both through the public power-of-two
 * method and through the private FormatLargeNumber. The decimal mark depends on the current
 * culture, so each test sets one through CultureScope, which restores the earlier culture on
 * disposal.
 */
using System.Globalization;
using System.Reflection;
using Volleyfall.Game.Core;

namespace Volleyfall.Game.Tests.Core;

public sealed class NumberHelperTests
{
    [Theory]
    [InlineData(-1, "Invalid")]
    [InlineData(0, "1")]
    [InlineData(9, "512")]
    [InlineData(10, "1k")]
    [InlineData(13, "8.2k")]
    [InlineData(20, "1M")]
    [InlineData(30, "1.1B")]
    [InlineData(64, "18.4Qi")]
    [InlineData(127, "170141.2Dc")]
    [InlineData(128, "InfinityDc")]
    [InlineData(1000, "InfinityDc")]
    public void Powers_of_two_are_written_with_their_thousands_suffix(int power, string expected)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        // For 13 the value 8192 becomes 8.192k and is cut to 8.2k. A float holds 2^127 but not
        // 2^128, which is where the expected text turns to Infinity.
        Assert.Equal(expected, NumberHelper.GetFormattedPowerOfTwo(power));
    }

    [Theory]
    [InlineData(1500, "1.5k")]
    [InlineData(2000, "2k")]
    [InlineData(999, "999")]
    [InlineData(-1500, "-1500")]
    [InlineData(999960, "1000k")]
    public void Large_numbers_keep_the_suffix_chosen_before_rounding(double number, string expected)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        // 999960 is below a million and takes k; 999.96 then rounds to 1000 without moving on to
        // M.
        Assert.Equal(expected, FormatLargeNumber(number));
    }

    [Fact]
    public void The_decimal_mark_is_the_current_cultures()
    {
        // InvariantCulture is read-only, so its separator can be changed only on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        using var culture = new CultureScope(comma);

        Assert.Equal("8,2k", NumberHelper.GetFormattedPowerOfTwo(13));
    }

    /// <summary>
    /// The method is found by name at run time, so renaming it breaks these tests without a compile
    /// error.
    /// </summary>
    private static string FormatLargeNumber(double number) =>
        (string)typeof(NumberHelper).GetMethod("FormatLargeNumber", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, [number])!;

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the culture from
        /// before the switch.
        /// </summary>
        private readonly CultureInfo previous = CultureInfo.CurrentCulture;

        public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

        public void Dispose() => CultureInfo.CurrentCulture = previous;
    }
}
