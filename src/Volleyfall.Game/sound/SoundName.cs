namespace Volleyfall.Game.Sound;

/// <summary>The names under which sound effects and music tracks are played.</summary>
public enum SoundName
{
    Music = 0,
    Click = 1,
    Up = 2,
    Down = 3,
    LevelComplete = 4,
    Fail = 5,
    EnemyDie = 6,
}
