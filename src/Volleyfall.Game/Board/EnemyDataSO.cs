using Volleyfall.Engine.Data;

namespace Volleyfall.Game.Board;

/// <summary>The enemy types, authored as a data asset and searched in list order.</summary>
[DataAsset]
public sealed class EnemyDataSO
{
    public List<EnymyData> enymyDataList = [];

    /// <summary>The first entry of the type; null when none names it.</summary>
    public EnymyData? GetEnemyData(BlockType blockType)
    {
        foreach (var entry in enymyDataList)
        {
            if (entry.name == blockType)
            {
                return entry;
            }
        }

        return null;
    }
}
