using Volleyfall.Engine.Assets;

namespace Volleyfall.Game.Board;

/// <summary>A type paired with a picture. The enemy-type data took over its job; nothing reads it.</summary>
[Serializable]
public sealed class BlockImage
{
    public BlockType blockType;
    public Sprite? image;
}
