using System.Globalization;
using System.Numerics;
using Volleyfall.Engine.Tweens;

namespace Volleyfall.Engine.UI;

/// <summary>
/// Tweens of UI values. Rectangle tweens target the rectangle's object (as the transform tweens do), so killing
/// the object's tweens stops them too; image and label tweens target the image or label.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the anchored position.</summary>
    public static Tween MoveAnchoredTo(this UiRect rect, Vector2 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Host.Tweens.Add(new ValueTween<Vector2>(rect.Object, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration, Interpolate.Vector));
    }

    /// <summary>Moves the anchored y only.</summary>
    public static Tween MoveAnchoredYTo(this UiRect rect, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Host.Tweens.Add(new ValueTween<float>(rect.Object, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration, Interpolate.Float));
    }

    /// <summary>Moves the anchored x only.</summary>
    public static Tween MoveAnchoredXTo(this UiRect rect, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Host.Tweens.Add(new ValueTween<float>(rect.Object, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration, Interpolate.Float));
    }

    /// <summary>Fades the alpha of an image's or label's colour; red, green and blue stay as they are at each step.</summary>
    public static Tween FadeTo(this UiVisual visual, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(visual);
        return visual.Host.Tweens.Add(new ValueTween<float>(visual, () => visual.color.A, a => visual.color = visual.color.WithAlpha(a), alpha, duration, Interpolate.Float));
    }

    /// <summary>Moves an image's fill amount toward a value clamped to 0 to 1 (a NaN start counts as 0).</summary>
    public static Tween FillTo(this Image image, float amount, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        var end = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        return image.Host.Tweens.Add(new ValueTween<float>(image, () => image.FillFraction, f => image.fillAmount = f, end, duration, Interpolate.Float));
    }

    /// <summary>
    /// Counts a label's text from one whole number to another, each step written with a comma between groups of
    /// three digits whatever the device's language (12345 reads "12,345").
    /// </summary>
    public static Tween CountTo(this Label label, int from, int to, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        return label.Host.Tweens.Add(new ValueTween<int>(label, from, n => label.text = FormatGrouped(n), to, duration, Interpolate.Int));
    }

    /// <summary>A whole number with a comma between groups of three digits, the same in every language.</summary>
    public static string FormatGrouped(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>Stops every tween on the rectangle's object (anchored and transform tweens alike).</summary>
    public static int KillTweens(this UiRect rect, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Host.Tweens.Kill(rect.Object, complete);
    }

    /// <summary>Stops every tween on an image or label (fades, fills, counts).</summary>
    public static int KillTweens(this UiVisual visual, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(visual);
        return visual.Host.Tweens.Kill(visual, complete);
    }
}
