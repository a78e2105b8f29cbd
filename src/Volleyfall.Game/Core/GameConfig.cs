namespace Volleyfall.Game.Core;

/// <summary>Game-wide sizes and counts that no scene owns.</summary>
public static class GameConfig
{
    public static readonly int FULL_ROWS = 18;
    public static readonly int BOARD_ROWS = 9;
    public static readonly int BOARD_COLS = 9;
    public static readonly int COL_LEVEL_MAP_AMOUNT = 1;
    public static readonly int BONUS_LEVEL_AMOUNT = 5;
    public static readonly int MAX_LEVEL = 20;
}
