using System.Globalization;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.Tasks;
using Volleyfall.Engine.UI;

namespace Volleyfall.Game.Board;

/// <summary>
/// One cell of the enemy grid: its enemy picture and hit-count group, one hit off per ball contact, and death when
/// the hits run out. The block's own object stays in its cell, dead or alive, until the scene is reloaded.
/// </summary>
/// <remarks>
/// The collision shape sits on the hit-count group's object (<c>tfmBack</c>), the object that set-up hides for an
/// empty cell and death hides for a dead enemy, so neither takes contacts.
/// </remarks>
public sealed class Block : Component
{
    [SceneField]
    private int column;

    [SceneField]
    private int row;

    [SceneField]
    private BlockState blockState;

    [SceneField]
    private BlockType blockType;

    [SceneField]
    private SpriteDisplay? sprEnemy;

    [SceneField]
    private SceneObject? tfmBack;

    [SceneField]
    private int value;

    [SceneField]
    private Image? imgHP;

    [SceneField]
    private Label? txtHP;

    [SceneField]
    private ParticleBurst? parDie;

    public int Value => value;

    public BlockState BlockState => blockState;

    public BlockType BlockType => blockType;

    public int Row
    {
        get => row;
        set => row = value;
    }

    public void Initialize(int col, int row, BlockData blockData)
    {
        ArgumentNullException.ThrowIfNull(blockData);
        blockType = blockData.blockType;
        InitUI();
        this.row = row;
        blockState = BlockState.Close;
        column = col;
        Object.Name = string.Format(CultureInfo.InvariantCulture, "Block {0} at ({1}, {2})", blockType, col, row);
    }

    public void OnHit()
    {
        Host.Log.Info("Block {0} at ({1}, {2}) hit! Current value: {3}", blockType, column, row, value);
        value--;
        UpdateUI().Detach();

        // Two contacts in one step can both arrive before the shape is gone; only the first death counts.
        if (value <= 0 && blockState != BlockState.Final)
        {
            OnDie();
        }
    }

    public void MoveDown() => row--;

    public void SetValue(int value)
    {
        this.value = value;
        UpdateUI().Detach();
    }

    private void InitUI()
    {
        var entry = EnemyDataController.Instance?.GetBlockImageByType(blockType);
        if (entry is null)
        {
            Host.Log.Warning("No data found for block type: {0}", blockType);
            return;
        }

        if (sprEnemy is not null)
        {
            sprEnemy.sprite = entry.sprite;
        }

        value = entry.health;
        tfmBack?.SetActive(blockType != BlockType.None);
    }

    private Task UpdateUI()
    {
        var entry = EnemyDataController.Instance?.GetBlockImageByType(blockType);
        if (entry is null)
        {
            return Task.CompletedTask;
        }

        if (imgHP is not null)
        {
            imgHP.fillAmount = (float)value / entry.health;
        }

        if (txtHP is not null)
        {
            txtHP.text = value.ToString(CultureInfo.InvariantCulture);
        }

        return Task.CompletedTask;
    }

    private void OnDie()
    {
        blockState = BlockState.Final;
        tfmBack?.SetActive(false);
        sprEnemy?.Object.SetActive(false);
        parDie?.Play();
        BoardController.Instance?.On1EnemyDie();
    }
}
