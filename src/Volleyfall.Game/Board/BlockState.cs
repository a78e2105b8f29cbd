namespace Volleyfall.Game.Board;

/// <summary>A block's life: alive from set-up, dead for good once its hits run out.</summary>
public enum BlockState
{
    Close = 0,
    Open = 1,
    Final = 2,
}
