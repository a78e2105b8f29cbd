namespace Volleyfall.Engine.Platform;

/// <summary>Draws toasts: short messages over the game that fade away by themselves.</summary>
/// <remarks>The desktop program sets one on <see cref="ToastService.Presenter"/>; headless there is none.</remarks>
public interface IToastPresenter
{
    /// <summary>Shows a message for about <paramref name="seconds"/>, then lets it fade. Called on the frame loop.</summary>
    void Show(string message, float seconds);
}
