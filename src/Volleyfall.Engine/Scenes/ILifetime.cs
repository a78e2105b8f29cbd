namespace Volleyfall.Engine.Scenes;

/// <summary>Something that can be destroyed while references to it are still held.</summary>
public interface ILifetime
{
    /// <summary>True once destroyed; a destroyed thing counts as absent.</summary>
    bool IsDestroyed { get; }
}

/// <summary>Presence tests that treat destroyed objects as absent.</summary>
public static class LifetimeExtensions
{
    /// <summary>True when the reference is set and not destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this ILifetime? item) => item is not null && !item.IsDestroyed;
}
