/*
 * Plays the real gameplay scene with pointer input through three wins in a row, checking the
 * labels, the saved rewards and the Next button that leads to each following level. Nothing is
 * preset, so the first match runs on the game's own defaults and later ones depend on what the
 * previous win saved.
 */
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Services;
using Volleyfall.Game.Core;
using Volleyfall.Game.Tests.Shooter;

namespace Volleyfall.Game.Tests.Play;

public sealed class PlayedLevelsTests
{
    [Fact]
    public void Levels_one_to_three_are_played_from_the_scene_start_to_the_level_complete_popup()
    {
        using var host = GameTestHost.Create("Gameplay");
        host.Step();
        for (var level = 1; level <= 3; level++)
        {
            Assert.Equal($"Level {level}", host.FindPath("Gameplay/LevelLabel")!.GetComponent<WorldLabel>()!.text);
            // Play starts with five balls and each win adds one, so level 3 opens with 4 + 3 = 7.
            Assert.Equal($"{4 + level}", host.FindPath("Shooter/FirePoint/BallCount")!.GetComponent<WorldLabel>()!.text);

            var volleys = ScriptedPlayer.PlayToTheEnd(host);
            // The limit is 200 frames of 0.02 s, or 4 s of play.
            Assert.True(host.StepUntil(() => ScriptedPlayer.Shown(host, "PopupWin"), 200, ScriptedPlayer.Frame));
            Console.WriteLine($"level {level}: {volleys} volleys");

            // Every win is saved at once: one more ball, twenty coins, the next level.
            Assert.Equal(5 + level, host.Preferences.GetInt(DBKey.BALL));
            Assert.Equal(500 + (20 * level), host.Preferences.GetInt(DBKey.COIN));
            Assert.Equal(level + 1, host.Preferences.GetInt(DBKey.LEVEL));

            // Lets the popup's half-second fade finish before the click.
            host.StepSeconds(0.6, ScriptedPlayer.Frame);
            host.Click(ScriptedPlayer.CentreOf(host, "Canvas/PopupWin/Panel/Next"));
            host.Step();
        }

        Assert.Equal("Level 4", host.FindPath("Gameplay/LevelLabel")!.GetComponent<WorldLabel>()!.text);
        Assert.DoesNotContain(host.Captured.Entries, entry => entry.Level >= LogLevel.Warning);
    }
}
