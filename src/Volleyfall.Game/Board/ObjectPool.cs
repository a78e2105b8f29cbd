using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Game.Board;

/// <summary>
/// Makes block objects from the block template ahead of use and hands them out first made, first out, growing by
/// one whenever it runs dry. Blocks are not given back in the game.
/// </summary>
public sealed class ObjectPool : Component
{
    [SceneField]
    private Template? blockPrefab;

    [SceneField]
    private int poolSize = 162;

    private readonly Queue<Block> pool = new();

    /// <summary>Blocks waiting to be handed out.</summary>
    internal int Count => pool.Count;

    protected override void OnBegin()
    {
        for (var i = 0; i < poolSize; i++)
        {
            Grow();
        }
    }

    /// <summary>The next block, activated, with no parent; null only when the template makes no block.</summary>
    public Block? GetBlock()
    {
        if (pool.Count == 0)
        {
            Grow();
        }

        if (!pool.TryDequeue(out var block))
        {
            return null;
        }

        block.Object.SetActive(true);
        return block;
    }

    public void ReturnBlock(Block block)
    {
        ArgumentNullException.ThrowIfNull(block);
        block.Object.SetActive(false);
        pool.Enqueue(block);
    }

    private void Grow()
    {
        if (blockPrefab is null)
        {
            Host.Log.Warning("The block pool has no block template.");
            return;
        }

        var made = Host.Instantiate(blockPrefab);
        made.SetActive(false);
        if (made.GetComponent<Block>() is { } block)
        {
            pool.Enqueue(block);
        }
        else
        {
            Host.Log.Warning("The block template {0} has no Block on its root.", blockPrefab.Name);
            Host.Destroy(made);
        }
    }
}
