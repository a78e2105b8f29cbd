using Volleyfall.Engine.Data;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Game.Board;

/// <summary>The scene's enemy-type lookup: answers the blocks by type from the data asset and logs each answer.</summary>
/// <remarks>The last one created holds <see cref="Instance"/>; nothing clears it.</remarks>
public sealed class EnemyDataController : Component
{
    [SceneField]
    private EnemyDataSO? data;

    public static EnemyDataController? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;

    public EnymyData? GetBlockImageByType(BlockType type)
    {
        var entry = data?.GetEnemyData(type);
        if (entry is not null)
        {
            Host.Log.Info("GetBlockImageByType: {0}, Health: {1}, Speed: {2}", type, entry.health, entry.speed);
        }
        else
        {
            Host.Log.Warning("No data found for block type: {0}", type);
        }

        return entry;
    }
}
