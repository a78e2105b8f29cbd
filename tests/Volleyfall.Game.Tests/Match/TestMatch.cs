using Volleyfall.Engine.Audio;
using Volleyfall.Engine.Hosting;
using Volleyfall.Game.Board;
using Volleyfall.Game.Core;
using Volleyfall.Game.Sound;

namespace Volleyfall.Game.Tests.Match;

/// <summary>
/// Matches over the TestMatch template: a small board of test blocks, the test enemy types, the countdown with its
/// bar, three popups (level complete, lose, and a second level-complete one listed last) and counted sounds.
/// </summary>
internal static class TestMatch
{
    // The template's level files, in level order.

    /// <summary>3 x 5: row 1 Enemy1, None, Enemy4; row 2 Enemy2 (no entry), Enemy3, None; row 4 Enemy1, None, Enemy1.</summary>
    public const int Grid = 1;

    /// <summary>3 x 6: three Enemy1 on row 5 and nothing else.</summary>
    public const int High = 2;

    /// <summary>2 x 2 whose entries' col and row disagree with their places: Enemy1, None, Enemy3, None by place.</summary>
    public const int Misplaced = 3;

    public const int AllNone = 4;

    public const int ZeroRows = 5;

    public static HeadlessHost Start(int level, string scene = "Match")
    {
        var host = GameTestHost.CreateOverTestAssets();
        host.Preferences.SetInt(DBKey.LEVEL, level);
        host.Start(scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Runs a call as frame code does, on the scene's context, so the sequences it starts resume on the frame loop
    /// (and are dropped with their scene) rather than on the test runner's own context.
    /// </summary>
    public static T OnLoop<T>(HeadlessHost host, Func<T> call)
    {
        var result = default(T)!;
        host.RunOnLoop(() => result = call());
        return result;
    }

    public static void OnLoop(HeadlessHost host, Action call) => host.RunOnLoop(call);

    public static Block BlockAt(int column, int row) => BoardController.Instance!.BlockAt(column, row)!;

    public static void Hit(Block block) => OnLoop(block.Object.Host is HeadlessHost host ? host : throw new InvalidOperationException(), block.OnHit);

    public static void Kill(Block block)
    {
        while (block.BlockState != BlockState.Final)
        {
            Hit(block);
        }
    }

    /// <summary>The board's blocks, bottom row first.</summary>
    public static IEnumerable<Block> Cells()
    {
        var board = BoardController.Instance!;
        for (var row = 0; row < board.Rows; row++)
        {
            for (var column = 0; column < board.Cols; column++)
            {
                if (board.BlockAt(column, row) is { } block)
                {
                    yield return block;
                }
            }
        }
    }

    /// <summary>Every enemy of the board, dead or alive.</summary>
    public static IEnumerable<Block> Enemies() => Cells().Where(block => block.BlockType != BlockType.None);

    /// <summary>Times a sound has been played; the template gives each name a source of its own.</summary>
    public static int Plays(HeadlessHost host, SoundName name)
    {
        var order = new[] { SoundName.EnemyDie, SoundName.LevelComplete, SoundName.Down, SoundName.Fail };
        var sources = host.FindPath("Match/Sound")!.Components.OfType<AudioSource>().ToList();
        return sources[Array.IndexOf(order, name)].PlayCount;
    }
}
