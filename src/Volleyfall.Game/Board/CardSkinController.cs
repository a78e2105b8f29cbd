using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Data;
using Volleyfall.Game.Core;

namespace Volleyfall.Game.Board;

/// <summary>Draws a selection of skins without repeats from a configured list and hands them out by position.</summary>
public sealed class CardSkinController : Singleton<CardSkinController>
{
    [SceneField]
    private List<Sprite>? cardSkins = [];

    [SceneField]
    private List<Sprite> cardSkinsFinal = [];

    /// <summary>The sprites of the last draw, in the order drawn.</summary>
    internal IReadOnlyList<Sprite> Drawn => cardSkinsFinal;

    /// <summary>Replaces the last draw with up to <paramref name="count"/> sprites, each entry of the list at most once.</summary>
    public void InitListSpriteFinal(int count)
    {
        cardSkinsFinal.Clear();
        if (cardSkins is null || count < 1 || cardSkins.Count == 0)
        {
            return;
        }

        var n = Math.Min(count, cardSkins.Count);
        var remaining = new List<Sprite>(cardSkins);
        for (var i = 0; i < n; i++)
        {
            var k = Host.Random.Range(0, remaining.Count);
            cardSkinsFinal.Add(remaining[k]);
            remaining.RemoveAt(k);
        }
    }

    /// <summary>The drawn sprite at a position from 0; null, with a warning, past the draw.</summary>
    public Sprite? GetSprite(int value)
    {
        if (value < 0 || value >= cardSkinsFinal.Count)
        {
            Host.Log.Warning("No card skin at {0}: {1} were drawn.", value, cardSkinsFinal.Count);
            return null;
        }

        return cardSkinsFinal[value];
    }
}
