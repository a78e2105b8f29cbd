/*
 * Covers how popups are chosen, faded in and out, and left behind by a scene reload.
 * PopupController picks a popup by type, while other tests call Show and Hide on the popup itself
 * and watch the returned task. Fades need stepped time, but activation, starting colours and sound
 * happen within the call, so those are checked before any step. The Images helper finds the dimmer
 * and panel by path in whichever scene is current.
 */
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Services;
using Volleyfall.Engine.UI;
using Volleyfall.Game.Match;
using Volleyfall.Game.Match.Popups;
using Volleyfall.Game.Sound;

namespace Volleyfall.Game.Tests.Match.Popups;

// The test match tints every dimmer red and every panel half-transparent green, and lists a second level-complete
// popup, Spare, after the lose popup.
public sealed class PopupTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Show_fades_a_black_dimmer_and_a_white_panel_in_over_half_a_second_with_or_without_sound(int sound, int plays)
    {
        // The host is built by hand, not through TestMatch.Start, so that the sound setting is in
        // place before the scene starts.
        using var host = GameTestHost.CreateOverTestAssets();
        host.Preferences.SetInt("Sound", sound);
        host.Preferences.SetInt("LEVEL", TestMatch.High);
        host.Start("Match");
        host.Step();
        var (dimmer, panel) = Images(host, "PopupWin");

        TestMatch.OnLoop(host, () => PopupController.Instance.ShowPopup(PopupType.LevelComplete));

        // Everything up to the fades' start happened inside the call.
        Assert.True(dimmer.Object.ActiveSelf && panel.Object.ActiveSelf);
        // Neither colour is the scene's own tint, so Show must set the whole colour and not just
        // the alpha.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), dimmer.color);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), panel.color);
        Assert.Equal(plays, TestMatch.Plays(host, SoundName.LevelComplete));

        host.StepSeconds(0.25);
        // Halfway through, a linear fade would stand at 0.5 for the panel and 0.4 for the dimmer,
        // whose target is 0.8. The ranges begin there and reach higher, so an easing that runs
        // ahead passes and one that lags fails.
        Assert.InRange(panel.color.A, 0.5f, 0.9f);
        Assert.InRange(dimmer.color.A, 0.4f, 0.75f);
        host.StepSeconds(0.3);
        Assert.Equal(new Color(0f, 0f, 0f, 0.8f), dimmer.color);
        Assert.Equal(Color.White, panel.color);

        // Spare has the same type as PopupWin but is listed later, so only the first match may
        // open.
        var (spareDimmer, sparePanel) = Images(host, "Spare");
        Assert.False(spareDimmer.Object.ActiveSelf || sparePanel.Object.ActiveSelf);
    }

    [Fact]
    public void Show_and_Hide_end_with_their_panel_fade_and_a_later_Show_starts_again_from_nothing()
    {
        using var host = TestMatch.Start(TestMatch.High);
        var popup = host.FindPath("Match/Canvas/PopupLose")!.GetComponent<PopupLose>()!;
        var (dimmer, panel) = Images(host, "PopupLose");

        var show = TestMatch.OnLoop(host, popup.Show);
        host.StepSeconds(0.45);
        // The task is tied to the half-second fade: still open at 0.45 s, complete at 0.55 s.
        Assert.False(show.IsCompleted);
        host.StepSeconds(0.1);
        Assert.True(show.IsCompletedSuccessfully);
        Assert.Equal(1, TestMatch.Plays(host, SoundName.Fail));

        var hide = TestMatch.OnLoop(host, popup.Hide);
        host.StepSeconds(0.55);
        Assert.True(hide.IsCompletedSuccessfully);
        Assert.False(dimmer.Object.ActiveSelf || panel.Object.ActiveSelf);
        Assert.Equal((0f, 0f), (dimmer.color.A, panel.color.A));

        TestMatch.OnLoop(host, popup.Show);
        // No frame has passed since the call, so the zero alpha is the new fade's starting point.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), dimmer.color);
        host.StepSeconds(0.55);
        Assert.Equal((0.8f, 1f), (dimmer.color.A, panel.color.A));
    }

    [Fact]
    public void A_type_that_no_listed_popup_has_only_warns()
    {
        using var host = TestMatch.Start(TestMatch.High);

        // The call must neither throw nor open another popup in place of the missing type.
        TestMatch.OnLoop(host, () => PopupController.Instance.ShowPopup(PopupType.Revive));
        host.StepSeconds(0.6);

        Assert.True(host.Captured.Contains(LogLevel.Warning, "No popup of type Revive is listed."));
        Assert.All(new[] { "PopupWin", "PopupLose", "Spare" }, name => Assert.False(Images(host, name).Panel.Object.ActiveSelf));
    }

    [Theory]
    [InlineData("PopupWin", false)]
    [InlineData("PopupLose", true)]
    public void Next_and_retry_reload_the_scene_in_the_same_call_and_only_retry_starts_a_fade_out(string name, bool fades)
    {
        using var host = TestMatch.Start(TestMatch.High);
        var popup = host.FindPath($"Match/Canvas/{name}")!.GetComponent<PopupBase>()!;
        var (_, panel) = Images(host, name);
        TestMatch.OnLoop(host, popup.Show);
        host.StepSeconds(0.6);

        TestMatch.OnLoop(host, () =>
        {
            if (popup is PopupWin win)
            {
                win.OnClickNext();
            }
            else
            {
                ((PopupLose)popup).OnClickRetry();
            }
        });

        // The click only requests the load. The old scene lives until the next step, so its panel
        // can still be asked about a running fade.
        Assert.True(host.Scenes.IsLoadPending);
        Assert.Equal(fades, host.Tweens.IsTweening(panel));
        host.Step();
        // The local still points at the old scene's panel, while the next line looks up its
        // replacement by path.
        Assert.True(panel.IsDestroyed);
        Assert.False(Images(host, name).Panel.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fade_whose_scene_is_reloaded_leaves_the_new_scene_alone(bool hiding)
    {
        using var host = TestMatch.Start(TestMatch.High);
        var popup = host.FindPath("Match/Canvas/PopupWin")!.GetComponent<PopupWin>()!;
        TestMatch.OnLoop(host, popup.Show);
        // Showing is interrupted 0.2 s into the fade in; hiding first lets that fade finish and is
        // interrupted 0.2 s into the fade out.
        if (hiding)
        {
            host.StepSeconds(0.6);
            TestMatch.OnLoop(host, popup.Hide);
        }

        host.StepSeconds(0.2);
        GameplayController.Instance.OnClickRestart();
        host.Step();
        // One second is longer than what was left of either fade, so a fade that outlived its
        // scene would have acted by now.
        host.StepSeconds(1);

        var (dimmer, panel) = Images(host, "PopupWin");
        Assert.False(dimmer.Object.ActiveSelf || panel.Object.ActiveSelf);
        Assert.DoesNotContain(host.Captured.Entries, entry => entry.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Looks the images up afresh on each call, so after a reload it returns the new scene's pair;
    /// a missing path or image fails the test.
    /// </summary>
    private static (Image Dimmer, Image Panel) Images(HeadlessHost host, string popup) =>
        (host.FindPath($"Match/Canvas/{popup}/Dimmer")!.GetComponent<Image>()!, host.FindPath($"Match/Canvas/{popup}/Panel")!.GetComponent<Image>()!);
}
