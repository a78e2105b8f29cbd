/*
 * Runs the shipped scenes, templates and data through a real host, so that a broken reference or a
 * wrong setting in an asset fails here. Two theories take their cases from the asset folders
 * through ShippedNames, and a new scene or template is therefore tested without a change to the
 * code. The other tests check the Gameplay scene and the enemy data in detail, up to a full win
 * that leads into the next level.
 */
using System.Text.Json;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Services;
using Volleyfall.Engine.UI;
using Volleyfall.Game.Board;
using Volleyfall.Game.Match;
using Volleyfall.Game.Match.Popups;
using Volleyfall.Game.Sound;

namespace Volleyfall.Game.Tests.Board;

public sealed class ShippedDataTests
{
    /// <summary>
    /// Each name returned here is started as a scene, so scenes.json is left out.
    /// </summary>
    public static TheoryData<string> Scenes() => [.. ShippedNames("Scenes").Where(name => name != "scenes")];

    public static TheoryData<string> Templates() => [.. ShippedNames("Templates")];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_shipped_scene_is_in_the_build_list_and_runs_a_second_without_a_warning(string scene)
    {
        using var host = GameTestHost.Create();
        Assert.Contains(scene, host.Scenes.BuildList);

        host.Start(scene);
        host.StepSeconds(1);

        Assert.DoesNotContain(host.Captured.Entries, entry => entry.Level >= LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_shipped_template_makes_its_object(string template)
    {
        using var host = GameTestHost.Create();

        var made = host.Instantiate(host.Assets.Load<Template>(template));
        host.Step();

        Assert.False(made.IsDestroyed);
        Assert.DoesNotContain(host.Captured.Entries, entry => entry.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_gameplay_scene_lists_every_level_file_once_in_level_order_from_small_to_full_grids()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameTestHost.GameAssets, "Scenes", "Gameplay.json")));
        // Single fails unless exactly one object is called Levels. The list is read from that
        // object's first component, so placing another component ahead of it breaks this read.
        var listed = document.RootElement.GetProperty("objects").EnumerateArray()
            .Single(item => item.GetProperty("name").GetString() == "Levels")
            .GetProperty("components")[0].GetProperty("fields").GetProperty("levelDataList")
            .EnumerateArray().Select(name => name.GetString()!).ToList();

        // Ordinal order compares text, so it matches level order only if numbers in the names are
        // padded: a plain 10 would sort before 2.
        var files = Directory.GetFiles(Path.Combine(GameTestHost.GameAssets, "Text", "Levels"), "*.json")
            .Select(file => "Levels/" + Path.GetFileNameWithoutExtension(file)).Order(StringComparer.Ordinal).ToList();
        Assert.True(listed.Count >= 30);
        Assert.Equal(files, listed);

        using var host = GameTestHost.Create("Gameplay");
        var levels = Enumerable.Range(1, listed.Count).Select(LevelController.Instance.GetLevel).ToList();
        var first = levels[0];
        // Other levels may be as small as the first, but none smaller.
        Assert.Equal(levels.Min(level => level.rows * level.cols), first.rows * first.cols);
        Assert.All(first.blocks, cell => Assert.True(cell.blockType is BlockType.None or BlockType.Enemy1));
        Assert.All(levels.TakeLast(10), level => Assert.Equal((9, 9), (level.rows, level.cols)));
        Assert.Contains(levels.Last().blocks, cell => cell.blockType == BlockType.Enemy6);
    }

    [Fact]
    public void The_enemy_types_grow_in_health_each_with_a_picture_of_its_own_and_none_for_an_empty_cell()
    {
        using var host = GameTestHost.Create();
        var data = host.Assets.LoadData<EnemyDataSO>("EnemyData");

        Assert.Null(data.GetEnemyData(BlockType.None)!.sprite);
        var types = Enumerable.Range(1, 6).Select(type => data.GetEnemyData((BlockType)type)!).ToList();
        // Equality with the sorted list still allows equal neighbours; the six distinct values on
        // the next line make the rise strict.
        Assert.Equal(types.Select(type => type.health).Order(), types.Select(type => type.health));
        Assert.Equal(6, types.Select(type => type.health).Distinct().Count());
        Assert.Equal(6, types.Select(type => type.sprite!.Name).Distinct().Count());
    }

    [Fact]
    public void An_empty_cell_of_the_shipped_board_draws_nothing()
    {
        using var host = GameTestHost.Create("Gameplay");
        host.Step();
        // Row 0 is one of the two lowest rows, which the level files keep empty.
        var empty = BoardController.Instance!.BlockAt(0, 0)!;
        Assert.Equal(BlockType.None, empty.BlockType);

        var items = new List<Engine.Rendering.DrawItem>();
        host.Rendering.BuildDrawList(items);

        Assert.DoesNotContain(items, item => item.Source.Object.GetComponentInParent<Block>() == empty);
        // Without this check an empty draw list would satisfy the one above.
        Assert.Contains(items, item => item.Source.Object.GetComponentInParent<Block>() is { BlockType: BlockType.Enemy1 });
    }

    [Fact]
    public void The_gameplay_scene_wires_the_match_its_popups_and_their_buttons()
    {
        using var host = GameTestHost.Create("Gameplay");
        host.Step();

        Assert.Equal("Level 1", host.FindFirst<Engine.Rendering.WorldLabel>()!.text);
        Assert.Equal(1f, host.FindPath("Canvas/Countdown/Fill")!.GetComponent<Image>()!.fillAmount);
        foreach (var (name, type, button, handler) in new[] { ("PopupWin", PopupType.LevelComplete, "Next", "OnClickNext"), ("PopupLose", PopupType.Lose, "Retry", "OnClickRetry") })
        {
            var popup = host.FindPath($"Canvas/{name}")!.GetComponent<PopupBase>()!;
            Assert.Equal(type, popup.PopupType);
            Assert.False(host.FindPath($"Canvas/{name}/Dimmer")!.ActiveSelf);
            Assert.False(host.FindPath($"Canvas/{name}/Panel")!.ActiveSelf);
            var binding = host.FindPath($"Canvas/{name}/Panel/{button}")!.GetComponent<Button>()!.onClick;
            // The description joins the object's path, the component's type and the handler, so
            // this shows that the button calls the popup on its own canvas object, and nothing
            // else.
            Assert.Equal([$"Canvas/{name}.{popup.GetType().Name}.{handler}"], binding.Descriptions);
        }

        // The win's popup after a real win, and its next button into the next level.
        foreach (var block in Tests.Match.TestMatch.OnLoop(host, () => AliveBlocks().ToList()))
        {
            // Hits repeat until the block itself reports Final, so the test needs no count of hits
            // for each enemy type. The list of blocks was completed beforehand and does not shift
            // while the board changes.
            while (block.BlockState != BlockState.Final)
            {
                Tests.Match.TestMatch.OnLoop(host, block.OnHit);
            }
        }

        // The popup is looked for only after 1.6 seconds of game time, not right after the last
        // hit.
        host.StepSeconds(1.6);
        Assert.True(host.FindPath("Canvas/PopupWin/Panel")!.ActiveSelf);
        // Pressing the button instead of calling its handler also proves that the wiring checked
        // above works.
        Tests.Match.TestMatch.OnLoop(host, host.FindPath("Canvas/PopupWin/Panel/Next")!.GetComponent<Button>()!.Press);
        host.Step(2);
        Assert.Equal("Level 2", host.FindFirst<Engine.Rendering.WorldLabel>()!.text);
        Assert.True(GameplayController.Instance.IsPlaying);
        Assert.NotNull(host.FindPath("Sound")!.GetComponent<SoundController>());
    }

    /// <summary>
    /// The body runs only while the result is enumerated, so a caller has to finish the
    /// enumeration, as with ToList, where the board may be read. The pattern passes over cells
    /// without a block as well as blocks of type None.
    /// </summary>
    private static IEnumerable<Block> AliveBlocks()
    {
        var board = BoardController.Instance!;
        for (var row = 0; row < board.Rows; row++)
        {
            for (var column = 0; column < board.Cols; column++)
            {
                if (board.BlockAt(column, row) is { BlockType: not BlockType.None } block)
                {
                    yield return block;
                }
            }
        }
    }

    /// <summary>
    /// Gives bare file names in ordinal order, which keeps the order of the test cases independent
    /// of the file system and the culture.
    /// </summary>
    private static IEnumerable<string> ShippedNames(string folder) =>
        Directory.GetFiles(Path.Combine(GameTestHost.GameAssets, folder), "*.json").Select(file => Path.GetFileNameWithoutExtension(file)).Order(StringComparer.Ordinal);
}
