using Volleyfall.Engine.Data;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.UI;

/// <summary>What a button shows.</summary>
public enum ButtonState
{
    Normal = 0,
    Pressed = 1,
    Disabled = 2,
}

/// <summary>
/// Runs its handlers when pressed: the pointer goes down and comes up over the button with no drag in between.
/// Its state tints its target image: pressed while held over it, disabled while not interactable. A button that is
/// not interactable still stops the pointer (it does not pass the click to what lies under it).
/// </summary>
public sealed class Button : Component, IPressTarget, IClickTarget
{
    /// <summary>Whether the button reacts.</summary>
    public bool interactable = true;

    /// <summary>The handlers the scene data binds to the press.</summary>
    public Callback onClick = new();

    /// <summary>The image that shows the state; the image on the same object when none.</summary>
    public Image? targetImage;

    /// <summary>Tint when neither pressed nor disabled.</summary>
    public Color normalTint = Color.White;

    /// <summary>Tint while held down over the button.</summary>
    public Color pressedTint = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color disabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool held;
    private Image? tinted;

    /// <summary>Raised after the bound handlers, for code that listens without scene data.</summary>
    public event Action? Clicked;

    /// <summary>The state shown now.</summary>
    public ButtonState State
    {
        get
        {
            if (!interactable)
            {
                return ButtonState.Disabled;
            }

            return held && IsActiveAndEnabled && Host.Ui.ClickTargetUnderPointer == this ? ButtonState.Pressed : ButtonState.Normal;
        }
    }

    /// <summary>The tint of the current state.</summary>
    public Color CurrentTint => State switch
    {
        ButtonState.Pressed => pressedTint,
        ButtonState.Disabled => disabledTint,
        _ => normalTint,
    };

    /// <summary>Presses the button from code: runs the handlers when it is interactable.</summary>
    public void Press()
    {
        if (!interactable || !IsActiveAndEnabled)
        {
            return;
        }

        onClick.Invoke();
        Clicked?.Invoke();
    }

    void IPressTarget.OnPressed(PointerEvent pointer) => held = interactable;

    void IPressTarget.OnReleased(PointerEvent pointer) => held = false;

    void IClickTarget.OnClicked(PointerEvent pointer) => Press();

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        tinted = targetImage ?? GetComponent<Image>();
        if (tinted is not null)
        {
            tinted.Tinter = this;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        held = false;
        if (tinted is not null && tinted.Tinter == this)
        {
            tinted.Tinter = null;
        }

        tinted = null;
    }
}
