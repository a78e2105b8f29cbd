using System.Numerics;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.Tasks;
using Volleyfall.Engine.Tweens;
using Volleyfall.Game.Core;
using Volleyfall.Game.Match;
using Volleyfall.Game.Sound;

namespace Volleyfall.Game.Board;

/// <summary>
/// The enemy formation of one match: lays the saved level out from pooled blocks, counts the living enemies,
/// starts the win at the last death, steps the formation down a row when the countdown asks, and decides after
/// each step whether a living enemy has reached the bottom row.
/// </summary>
/// <remarks>
/// Cells are 0.51 wide and 0.5 high and the grid is centred on x = 0 and y = 0.1, wherever the board picture is.
/// </remarks>
public sealed class BoardController : Component
{
    private const float CellWidth = 0.51f;
    private const float StepDown = 0.5f;
    private const float StepDuration = 0.5f;

    [SceneField]
    private ObjectPool? objectPool;

    [SceneField]
    private SpriteDisplay? boardSprite;

    private Block?[,] blocks = new Block?[0, 0];
    private BoardState boardState = BoardState.Ready;
    private int rows;
    private int cols;
    private int countEnemy;

    public static BoardController? Instance { get; private set; }

    public BoardState BoardState => boardState;

    internal int Rows => rows;

    internal int Cols => cols;

    internal int CountEnemy => countEnemy;

    /// <summary>The block in a slot, or null for a slot the pool gave no block.</summary>
    internal Block? BlockAt(int column, int row) => blocks[column, row];

    protected override void OnCreate() => Instance = this;

    public void Initialize()
    {
        CreateBoard();
        boardState = BoardState.Ready;
    }

    private void CreateBoard()
    {
        var level = LevelController.Instance.GetLevel(DatabaseController.Instance.Level);
        rows = level.rows;
        cols = level.cols;
        blocks = new Block?[Math.Max(0, cols), Math.Max(0, rows)];
        if (rows < 1)
        {
            return;
        }

        var left = (-CellWidth * (cols / 2f)) + 0.255f;
        var bottom = (0.25f - ((rows / 2f) * 0.5f)) + 0.1f;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < cols; column++)
            {
                var block = objectPool?.GetBlock();
                if (!block.Exists())
                {
                    continue;
                }

                block.Object.LocalPosition = new Vector2(left + (CellWidth * column), bottom + (row / 2f));
                block.Object.SetParent(boardSprite?.Object, keepWorld: true);
                var index = column + (row * cols);
                Host.Log.Info("Create block at {0}, {1} with index {2}", column, row, index);
                var entry = level.blocks[index];
                block.Initialize(column, row, entry);
                blocks[column, row] = block;
                if (entry.blockType != BlockType.None)
                {
                    countEnemy++;
                }
            }
        }
    }

    /// <summary>Moves every non-empty block, dead ones too, one row down; ends when all moves have.</summary>
    /// <remarks>
    /// The loss is decided from the rows and states as the step starts and acted on when the moves end. Steps are
    /// not queued: one started while another slides runs beside it.
    /// </remarks>
    public async Task MoveDownEnemy()
    {
        var lost = false;
        boardState = BoardState.Animation;
        var moves = new List<Task>();
        for (var row = 0; row < blocks.GetLength(1); row++)
        {
            for (var column = 0; column < blocks.GetLength(0); column++)
            {
                var block = blocks[column, row];
                if (!block.Exists() || block.BlockType == BlockType.None)
                {
                    continue;
                }

                var item = block.Object;
                moves.Add(item.MoveYTo(item.Position.Y - StepDown, StepDuration).SetEase(Ease.InOutSine).Completion);
                block.MoveDown();
                if (block.Row <= 0 && block.BlockState != BlockState.Final)
                {
                    lost = true;
                }
            }
        }

        await FrameScheduler.WhenAll(moves);

        // A board of an unloaded scene must not end the match that replaced it.
        if (IsDestroyed)
        {
            return;
        }

        if (lost)
        {
            GameplayController.Instance.OnGameOver().Detach();
        }
        else
        {
            boardState = BoardState.Ready;
        }
    }

    public void On1EnemyDie()
    {
        SoundController.Instance.PlaySound(SoundName.EnemyDie, false);
        countEnemy--;
        if (countEnemy <= 0)
        {
            GameplayController.Instance.OnWin().Detach();
        }
    }
}
