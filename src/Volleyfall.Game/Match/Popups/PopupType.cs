namespace Volleyfall.Game.Match.Popups;

/// <summary>The kinds of popup a scene can be asked to show; the game asks for LevelComplete and Lose.</summary>
public enum PopupType
{
    None = 0,
    Revive = 1,
    Lose = 2,
    Win = 3,
    LevelComplete = 4,
    LevelFail = 5,
}
