namespace Volleyfall.Engine.Tweens;

/// <summary>How a tween's progress maps to its value's progress.</summary>
public enum Ease
{
    /// <summary>1 − (1 − t)²: the default.</summary>
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    InSine,
    OutSine,
    InOutSine,
    OutCubic,
    InBack,
    OutBack,
}

/// <summary>The ease curves.</summary>
public static class Easing
{
    private const float Overshoot = 1.70158f;

    /// <summary>Applies an ease to a progress from 0 to 1.</summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
        Ease.InBack => ((Overshoot + 1f) * t * t * t) - (Overshoot * t * t),
        Ease.OutBack => 1f + ((Overshoot + 1f) * MathF.Pow(t - 1f, 3f)) + (Overshoot * MathF.Pow(t - 1f, 2f)),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
    };
}

/// <summary>What a looping tween does at the end of each pass.</summary>
public enum LoopMode
{
    /// <summary>Jumps back to the start.</summary>
    Restart,

    /// <summary>Runs back the other way.</summary>
    Yoyo,
}
