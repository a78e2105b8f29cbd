namespace Volleyfall.Game.Board;

/// <summary>Whether the formation stands still (boosters allowed) or is stepping down, or has stepped into a loss.</summary>
public enum BoardState
{
    Ready = 0,
    Animation = 1,
}
