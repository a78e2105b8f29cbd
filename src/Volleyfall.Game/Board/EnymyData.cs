using Volleyfall.Engine.Assets;

namespace Volleyfall.Game.Board;

/// <summary>One enemy type: the hits that kill it and its picture. The speed only shows in the lookup's log line.</summary>
[Serializable]
public sealed class EnymyData
{
    public BlockType name;
    public int health;
    public float speed;
    public Sprite? sprite;
}
