namespace Volleyfall.Game.Board;

/// <summary>One cell of a level file. The board takes a cell by its place in the list; col and row only repeat it.</summary>
[Serializable]
public sealed class BlockData
{
    public int col;
    public int row;
    public BlockType blockType;
}
