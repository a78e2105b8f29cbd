namespace Volleyfall.Engine.Platform;

/// <summary>How long a toast stays up.</summary>
public enum ToastLength
{
    /// <summary>About two seconds.</summary>
    Short,

    /// <summary>About three and a half seconds.</summary>
    Long,
}

/// <summary>A short message made ready to show over the game; it fades away by itself.</summary>
public sealed class Toast
{
    private readonly ToastService service;

    private Toast(ToastService service, string message, float seconds)
    {
        this.service = service;
        Message = message;
        Seconds = seconds;
    }

    /// <summary>The text.</summary>
    public string Message { get; }

    /// <summary>How long it stays, in seconds.</summary>
    public float Seconds { get; }

    /// <summary>Seconds a toast of a length stays up.</summary>
    public static float SecondsOf(ToastLength length) => length == ToastLength.Long ? 3.5f : 2f;

    /// <summary>Makes a toast in an application context; nothing shows until <see cref="Show"/>.</summary>
    public static Toast Make(PlatformContext context, string message, ToastLength length)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(message);
        return new Toast(context.Toasts, message, SecondsOf(length));
    }

    /// <summary>Shows the toast.</summary>
    public void Show() => service.Show(Message, Seconds);
}
