using Volleyfall.Engine.Data;
using Volleyfall.Engine.Tasks;
using Volleyfall.Game.Core;

namespace Volleyfall.Game.Match.Popups;

/// <summary>The scene's popups, in a fixed order; shows the first of a type.</summary>
public sealed class PopupController : Singleton<PopupController>
{
    [SceneField]
    private List<PopupBase?> popups = [];

    /// <summary>Starts the first listed popup of the type showing and returns once its fade-in has started.</summary>
    public void ShowPopup(PopupType popupType)
    {
        foreach (var popup in popups)
        {
            if (popup is not null && popup.PopupType == popupType)
            {
                popup.Show().Detach();
                return;
            }
        }

        Host.Log.Warning("No popup of type {0} is listed.", popupType);
    }
}
