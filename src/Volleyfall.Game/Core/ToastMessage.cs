using Volleyfall.Engine.Platform;
using Volleyfall.Game.Core;

namespace MainMenuBar;

/// <summary>Shows a short toast over the game. The toast is made and shown on the UI's turn, after the call returns.</summary>
public sealed class ToastMessage : Singleton<ToastMessage>
{
    public void ShowToast(string message)
    {
        var activity = Host.Activity;
        activity.RunOnUi(() =>
        {
            var context = activity.ApplicationContext;
            var toast = Toast.Make(context, message, ToastLength.Short);
            toast.Show();
        });
    }
}
