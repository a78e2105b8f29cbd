/*
 * Follows a match from its opening through volleys to a win or a loss, and checks what is saved,
 * logged, played and shown on the way. Each test starts its own host through TestMatch, calls the
 * controllers on the scene's loop as frame code would, then steps time to just before and just
 * after a delayed effect is due. The Saved and Shown helpers read the outcome from the preferences
 * and the popup objects. Match objects are replaced when the scene reloads, so a
 * GameplayController kept in a local belongs to the old scene afterwards.
 */
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Services;
using Volleyfall.Engine.UI;
using Volleyfall.Game.Board;
using Volleyfall.Game.Core;
using Volleyfall.Game.Match;
using Volleyfall.Game.Sound;

namespace Volleyfall.Game.Tests.Match;

public sealed class GameplayControllerTests
{
    // Level 99 has no file of its own and plays one drawn from the list.
    [Theory]
    [InlineData(TestMatch.High, "Level 2")]
    [InlineData(99, "Level 99")]
    public void A_match_opens_playing_and_ready_with_the_saved_level_number(int level, string label)
    {
        using var host = TestMatch.Start(level);
        var match = GameplayController.Instance;

        Assert.True(match.IsPlaying);
        Assert.Equal(GamePlayState.Ready, match.GamePlayState);
        Assert.Equal(BoardState.Ready, BoardController.Instance!.BoardState);
        Assert.Equal(label, host.FindPath("Match/Gameplay/Label")!.GetComponent<WorldLabel>()!.text);
    }

    [Fact]
    public void A_volley_is_Shotting_until_its_end_and_Ready_again_within_that_call()
    {
        using var host = TestMatch.Start(TestMatch.High);
        var match = GameplayController.Instance;

        match.OnShoot();
        Assert.Equal(GamePlayState.Shotting, match.GamePlayState);
        // OnLoop hands back the volley's task. No frame is stepped before the asserts, so the task
        // must already be complete when the call returns.
        var end = TestMatch.OnLoop(host, match.OnDoneShoot);

        Assert.True(end.IsCompletedSuccessfully);
        Assert.Equal(GamePlayState.Ready, match.GamePlayState);
        Assert.Equal(1, MovingEnemyController.Instance.CountTime);
    }

    [Fact]
    public void The_last_death_saves_the_rewards_once_and_opens_the_level_complete_popup_1000_ms_later()
    {
        using var host = TestMatch.Start(TestMatch.High);
        // Starting the match may save too, so later counts are compared with this one and not with
        // zero.
        var saves = host.Preferences.SaveCount;
        var enemies = TestMatch.Enemies().ToList();
        enemies.ForEach(TestMatch.Kill);

        Assert.False(GameplayController.Instance.IsPlaying);
        Assert.Equal([6, 520, 3], Saved(host));
        // One win adds three to the save count, so rewards granted a second time would push it
        // past saves + 3.
        Assert.Equal(saves + 3, host.Preferences.SaveCount);
        Assert.True(host.Captured.Contains(LogLevel.Info, "Level: 3"));
        // The first play belongs to the win itself. The popup plays the same sound when it opens,
        // which is why the count is 2 further down.
        Assert.Equal(1, TestMatch.Plays(host, SoundName.LevelComplete));
        Assert.True(host.FindPath("Match/Gameplay/Win")!.GetComponent<ParticleBurst>()!.IsPlaying);

        // A block reporting its death again wins nothing more.
        TestMatch.OnLoop(host, BoardController.Instance!.On1EnemyDie);
        // Calling OnWin directly checks that the win sequence itself refuses to run twice, whoever
        // calls it.
        TestMatch.OnLoop(host, GameplayController.Instance.OnWin);
        Assert.Equal(saves + 3, host.Preferences.SaveCount);

        // The two steps bracket the pause: at 0.95 s the popup must still be closed, at 1.05 s it
        // must be open.
        host.StepSeconds(0.95);
        Assert.False(Shown(host, "PopupWin"));
        host.StepSeconds(0.1);
        Assert.True(Shown(host, "PopupWin"));
        Assert.Equal(2, TestMatch.Plays(host, SoundName.LevelComplete));
        Assert.Equal([6, 520, 3], Saved(host));
        // The saved level is already 3, but the label keeps the level being played until the scene
        // is loaded again.
        Assert.Equal("Level 2", host.FindPath("Match/Gameplay/Label")!.GetComponent<WorldLabel>()!.text);
    }

    [Fact]
    public void A_loss_saves_nothing_and_opens_the_lose_popup_1000_ms_after_the_step_ends()
    {
        using var host = TestMatch.Start(TestMatch.Grid);
        var saves = host.Preferences.SaveCount;

        // The grid's lowest enemies stand on row 1, so a single step down brings them to row 0 and
        // loses the match.
        TestMatch.OnLoop(host, BoardController.Instance!.MoveDownEnemy);
        host.StepSeconds(0.55);
        Assert.False(GameplayController.Instance.IsPlaying);
        Assert.True(host.Captured.Contains(LogLevel.Info, "Game Over"));
        Assert.Equal(1, TestMatch.Plays(host, SoundName.Down));

        // Counted from the start of the step, the popup is closed at 1.45 s and open at 1.6 s.
        // That fits a step of about half a second followed by the 1 s pause; a pause counted from
        // the step's start would open it too early.
        host.StepSeconds(0.9);
        Assert.False(Shown(host, "PopupLose"));
        host.StepSeconds(0.15);
        Assert.True(Shown(host, "PopupLose"));
        Assert.Equal(1, TestMatch.Plays(host, SoundName.Fail));
        Assert.Equal(saves, host.Preferences.SaveCount);
        Assert.Equal([5, 500, 1], Saved(host));
    }

    [Fact]
    public void The_last_death_during_a_losing_step_wins_and_the_step_end_does_nothing()
    {
        using var host = TestMatch.Start(TestMatch.Grid);
        TestMatch.OnLoop(host, BoardController.Instance!.MoveDownEnemy);
        // The loss is only declared when the step ends, so 0.2 s leaves the formation still
        // sliding while the enemies are killed.
        host.StepSeconds(0.2);

        TestMatch.Enemies().ToList().ForEach(TestMatch.Kill);
        // Two seconds outlast the rest of the step and the pause before either popup, so a late
        // loss would have shown itself by now.
        host.StepSeconds(2);

        Assert.True(Shown(host, "PopupWin"));
        Assert.False(Shown(host, "PopupLose"));
        Assert.False(host.Captured.Contains(LogLevel.Info, "Game Over"));
        // The board stays in Animation because the end of the step no longer sets it back to Ready
        // once the match is won.
        Assert.Equal(BoardState.Animation, BoardController.Instance.BoardState);
        Assert.Equal([6, 520, 2], Saved(host));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_end_sequence_whose_scene_is_reloaded_in_its_pause_shows_nothing_in_the_new_scene(bool won)
    {
        using var host = TestMatch.Start(TestMatch.High);
        var match = GameplayController.Instance;
        // The explicit Func<Task> gives the conditional a type, so OnLoop binds to its
        // value-returning overload; a bare method group on both sides would not let the compiler
        // infer it.
        TestMatch.OnLoop(host, won ? match.OnWin : new Func<Task>(match.OnGameOver));
        // Half a second is the middle of the 1 s pause, so the sequence is still waiting when its
        // scene goes away.
        host.StepSeconds(0.5);

        match.OnRestartButtonClicked();
        host.Step();
        // Proves that the step really replaced the scene; without it the checks below could pass
        // on the old one.
        Assert.NotSame(match, GameplayController.Instance);
        host.StepSeconds(2);

        Assert.False(Shown(host, "PopupWin") || Shown(host, "PopupLose"));
        Assert.True(GameplayController.Instance.IsPlaying);
        Assert.DoesNotContain(host.Captured.Entries, entry => entry.Level >= LogLevel.Warning);

        // The win's rewards were saved before the pause: the reload plays the next level.
        Assert.Equal(won ? "Level 3" : "Level 2", host.FindPath("Match/Gameplay/Label")!.GetComponent<WorldLabel>()!.text);
    }

    [Fact]
    public void A_volley_ending_after_the_match_still_counts_and_returns_to_Ready()
    {
        using var host = TestMatch.Start(TestMatch.High);
        var match = GameplayController.Instance;
        match.OnShoot();
        // The enemies die while the volley is still out, so the match is over before OnDoneShoot
        // is called.
        TestMatch.Enemies().ToList().ForEach(TestMatch.Kill);

        TestMatch.OnLoop(host, match.OnDoneShoot);

        Assert.False(match.IsPlaying);
        Assert.Equal(GamePlayState.Ready, match.GamePlayState);
        Assert.Equal(1, MovingEnemyController.Instance.CountTime);
    }

    /// <summary>
    /// A popup counts as shown only when panel and dimmer are both active, so asserting false does
    /// not prove that both are off.
    /// </summary>
    internal static bool Shown(HeadlessHost host, string popup) =>
        host.FindPath($"Match/Canvas/{popup}/Panel")!.ActiveSelf && host.FindPath($"Match/Canvas/{popup}/Dimmer")!.ActiveSelf;

    /// <summary>
    /// The order is balls, coins, level: a fresh save at level 2 reads [5, 500, 2], and one win
    /// turns it into [6, 520, 3].
    /// </summary>
    private static int[] Saved(HeadlessHost host) =>
        [host.Preferences.GetInt(DBKey.BALL), host.Preferences.GetInt(DBKey.COIN), host.Preferences.GetInt(DBKey.LEVEL)];
}
