using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.UI;

namespace Volleyfall.Game.Core;

/// <summary>Shows an on/off state as one of two sprites on an image; it changes only when told.</summary>
public class ButtonSettings : Component
{
    [SceneField]
    private Image? buttonImage;

    [SceneField]
    private Sprite? onSprite;

    [SceneField]
    private Sprite? offSprite;

    private bool isOn;

    public void SetState(bool state)
    {
        isOn = state;
        UpdateButtonImage();
    }

    public bool GetState() => isOn;

    private void UpdateButtonImage() => buttonImage!.sprite = isOn ? onSprite : offSprite;
}
