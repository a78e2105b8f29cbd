namespace Volleyfall.Engine.Platform;

/// <summary>The application context: the services that belong to the running program rather than to a scene.</summary>
public sealed class PlatformContext
{
    internal PlatformContext(ToastService toasts) => Toasts = toasts;

    /// <summary>Where toasts are shown.</summary>
    public ToastService Toasts { get; }
}
