/*
 * Checks that toasts requested through ToastMessage wait for the host's next frame, then appear in
 * call order at the short length, both in the host's own list and in a presenter plugged in
 * beforehand.
 */
using MainMenuBar;
using Volleyfall.Engine.Platform;

namespace Volleyfall.Game.Tests.Core;

public sealed class ToastMessageTests
{
    [Fact]
    public void A_toast_is_shown_short_at_the_next_frame_update_after_the_call_returns()
    {
        using var host = GameTestHost.CreateOverTestAssets("Empty");
        var presenter = new RecordingPresenter();
        host.Toasts.Presenter = presenter;

        ToastMessage.Instance.ShowToast("Saved");
        ToastMessage.Instance.ShowToast("Again");
        // No frame has run yet, so a toast shown inside the call would fail here.
        Assert.Empty(host.Toasts.Shown);

        host.Step();
        ShownToast[] expected = [new("Saved", Toast.SecondsOf(ToastLength.Short)), new("Again", Toast.SecondsOf(ToastLength.Short))];
        Assert.Equal(expected, host.Toasts.Shown);
        Assert.Equal(expected, presenter.Shown);
    }

    private sealed class RecordingPresenter : IToastPresenter
    {
        public List<ShownToast> Shown { get; } = [];

        public void Show(string message, float seconds) => Shown.Add(new ShownToast(message, seconds));
    }
}
