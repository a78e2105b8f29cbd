namespace Volleyfall.Engine.Platform;

/// <summary>A toast that was shown: its text and how long it stays.</summary>
public readonly record struct ShownToast(string Message, float Seconds);

/// <summary>
/// The host's toasts. Every toast shown is recorded, so tests can see it headless, and handed to the presenter when
/// one is set.
/// </summary>
public sealed class ToastService
{
    private readonly List<ShownToast> shown = [];

    internal ToastService()
    {
    }

    /// <summary>Draws the toasts; null when nothing does (headless).</summary>
    public IToastPresenter? Presenter { get; set; }

    /// <summary>Every toast shown so far, oldest first.</summary>
    public IReadOnlyList<ShownToast> Shown => shown;

    /// <summary>Records a toast and hands it to the presenter.</summary>
    public void Show(string message, float seconds)
    {
        ArgumentNullException.ThrowIfNull(message);
        shown.Add(new ShownToast(message, seconds));
        Presenter?.Show(message, seconds);
    }
}
