namespace Volleyfall.Game.Match;

/// <summary>The play state the shooter checks before it aims.</summary>
public enum GamePlayState
{
    Ready = 0,
    Shotting = 1,
    EnemyMove = 2,
}
