namespace Volleyfall.Game.Board;

/// <summary>What stands in a grid cell: nothing, or one of the enemy types. Level files store it as its integer.</summary>
public enum BlockType
{
    None = 0,
    Enemy1 = 1,
    Enemy2 = 2,
    Enemy3 = 3,
    Enemy4 = 4,
    Enemy5 = 5,
    Enemy6 = 6,
}
