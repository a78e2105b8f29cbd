namespace Volleyfall.Game.Core;

/// <summary>How the player entered the match from the main menu.</summary>
public enum GameMode
{
    QuickPlay = 0,
    Level = 1,
}
