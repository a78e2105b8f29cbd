namespace Volleyfall.Engine.Data;

/// <summary>
/// A list of handlers bound in scene data (a method by name on a component of a target object), invoked in order.
/// </summary>
public sealed class Callback
{
    private readonly List<Action> handlers = [];
    private readonly List<string> descriptions = [];

    /// <summary>Number of bound handlers.</summary>
    public int Count => handlers.Count;

    /// <summary>"Object/Path.Component.Method" for each binding, for tools and tests.</summary>
    public IReadOnlyList<string> Descriptions => descriptions;

    /// <summary>Adds a handler bound in code.</summary>
    public void Add(Action handler, string? description = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add(handler);
        descriptions.Add(description ?? handler.Method.Name);
    }

    /// <summary>Removes every handler.</summary>
    public void Clear()
    {
        handlers.Clear();
        descriptions.Clear();
    }

    /// <summary>Runs every handler in order.</summary>
    public void Invoke()
    {
        // A handler may rebind; run the ones present when the invocation started.
        var count = handlers.Count;
        for (var i = 0; i < count && i < handlers.Count; i++)
        {
            handlers[i]();
        }
    }
}
