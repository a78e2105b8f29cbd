using Volleyfall.Engine.Hosting;

namespace Volleyfall.Game.Core;

/// <summary>Operations on any list.</summary>
public static class ListExtensions
{
    /// <summary>Shuffles the list in place from its end, drawing from the game's shared random generator.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var n = list.Count - 1;
        while (n > 0)
        {
            // Drawn before the reads; k may be n itself.
            var k = GameHost.Require.Random.Range(0, n + 1);
            var last = list[n];
            var picked = list[k];
            list[n] = picked;
            list[k] = last;
            n--;
        }
    }
}
