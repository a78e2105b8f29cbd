/*
 * Checks the seeded random source: repeatable sequences, integer and float ranges, and the unit
 * value. Draw collects a mixed run of numbers, and the seed test compares such runs between
 * generators; the other tests draw directly from a generator with a fixed seed, so even the
 * statistical checks give the same result on every run.
 */
using Volleyfall.Engine.Services;

namespace Volleyfall.Engine.Tests.Services;

public class GameRandomTests
{
    /// <summary>
    /// Takes an int, a float and a Value in a fixed order per pass, so a count of 50 gives 150
    /// numbers. Two lists match only if the three kinds of draw advance both generators alike.
    /// </summary>
    private static List<float> Draw(GameRandom random, int count)
    {
        List<float> values = [];
        for (int i = 0; i < count; i++)
        {
            values.Add(random.Range(0, 1000));
            values.Add(random.Range(-5f, 5f));
            values.Add(random.Value);
        }

        return values;
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        GameRandom first = new(42);
        GameRandom second = new(42);
        List<float> sequence = Draw(first, 50);

        Assert.Equal(sequence, Draw(second, 50));
        Assert.NotEqual(sequence, Draw(new GameRandom(43), 50));

        // The first generator is already 150 draws along, so a match now shows that Seed rewinds
        // its whole state.
        first.Seed(42);
        Assert.Equal(sequence, Draw(first, 50));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-3, 3)]
    [InlineData(10, 11)]
    public void IntRangeCoversEveryValueBelowTheUpperBoundEvenly(int min, int maxExclusive)
    {
        GameRandom random = new(7);
        int span = maxExclusive - min;
        int[] counts = new int[span];
        const int PerValue = 2000;

        for (int i = 0; i < span * PerValue; i++)
        {
            int value = random.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            counts[value - min]++;
        }

        // For 0 to 3 there are 6000 draws, and each of the three counts must lie between 1800 and
        // 2200.
        Assert.All(counts, count => Assert.InRange(count, PerValue * 0.9, PerValue * 1.1));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void IntRangeWithNothingAboveTheMinimumReturnsTheMinimum(int min, int maxExclusive)
    {
        // An empty or reversed range returns min instead of throwing.
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));
    }

    [Fact]
    public void IntRangeHandlesTheWidestSpan()
    {
        GameRandom random = new(3);
        HashSet<int> seen = [];
        for (int i = 0; i < 100; i++)
        {
            // The span here is 4294967295, which wraps to -1 in an int, so the range cannot be
            // worked out in plain int arithmetic.
            seen.Add(random.Range(int.MinValue, int.MaxValue));
        }

        Assert.DoesNotContain(int.MaxValue, seen);
        Assert.Contains(seen, value => value < 0);
        Assert.Contains(seen, value => value > 0);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(-0.1f, 0.3f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void FloatRangeStaysInsideAndReachesBothEnds(float min, float max)
    {
        GameRandom random = new(11);
        // Reversed bounds such as 3 and 1 are legal for floats, but InRange needs them sorted.
        float low = Math.Min(min, max);
        float high = Math.Max(min, max);
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Range(min, max), low, high);
        }

        // The lowest and highest draws map to the bounds exactly.
        Assert.Equal(min, GameRandom.Lerp(min, max, GameRandom.ToUnit(0)));
        // Unlike the int range, the float range includes its upper bound. For the widest row max -
        // min overflows to infinity, so the interpolation must not rely on that difference.
        Assert.Equal(max, GameRandom.Lerp(min, max, GameRandom.ToUnit(uint.MaxValue)));
    }

    [Fact]
    public void ValueStaysBetweenZeroAndOne()
    {
        GameRandom random = new(5);
        float lowest = 1f;
        float highest = 0f;
        for (int i = 0; i < 10000; i++)
        {
            float value = random.Value;
            lowest = Math.Min(lowest, value);
            highest = Math.Max(highest, value);
        }

        Assert.InRange(lowest, 0f, 0.001f);
        Assert.InRange(highest, 0.999f, 1f);
    }
}
