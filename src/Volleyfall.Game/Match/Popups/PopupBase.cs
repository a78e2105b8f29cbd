using Volleyfall.Engine.Data;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.UI;

namespace Volleyfall.Game.Match.Popups;

/// <summary>
/// A popup: a panel over a dimmer, faded in and out together by their alpha. Whether it is seen is whether the
/// two images' objects are active; it keeps no other state.
/// </summary>
public class PopupBase : Component
{
    [SceneField]
    private Image? imgFade;

    [SceneField]
    private Image? content;

    [SceneField]
    private PopupType popupType;

    [SceneField]
    private float showduration = 0.5f;

    [SceneField]
    private float fadeValue = 0.8f;

    public PopupType PopupType => popupType;

    /// <summary>Runs inside <see cref="Show"/> before anything of the popup becomes visible.</summary>
    public virtual Task SetupBeforeShow() => Task.CompletedTask;

    /// <summary>Fades the dimmer to its alpha and the panel in; ends when the panel's fade does.</summary>
    public virtual async Task Show()
    {
        await SetupBeforeShow();
        if (!HasImages(out var fade, out var panel))
        {
            return;
        }

        panel.Object.SetActive(true);
        fade.Object.SetActive(true);

        // Whatever the scene data tinted them, the dimmer is black and the panel white.
        fade.color = new Color(0f, 0f, 0f, 0f);
        panel.color = new Color(1f, 1f, 1f, 0f);
        _ = fade.FadeTo(fadeValue, showduration);
        await panel.FadeTo(1f, showduration);
    }

    /// <summary>Fades both images out, then hides their objects.</summary>
    public virtual async Task Hide()
    {
        if (!HasImages(out var fade, out var panel))
        {
            return;
        }

        _ = fade.FadeTo(0f, showduration);
        await panel.FadeTo(0f, showduration);

        // Gone with its scene: nothing to hide.
        if (!panel.Exists() || !fade.Exists())
        {
            return;
        }

        panel.Object.SetActive(false);
        fade.Object.SetActive(false);
    }

    private bool HasImages([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Image? fade, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Image? panel)
    {
        fade = imgFade;
        panel = content;
        if (fade.Exists() && panel.Exists())
        {
            return true;
        }

        Host.Log.Warning("Popup {0} lacks its dimmer or its panel.", Object.Name);
        return false;
    }
}
