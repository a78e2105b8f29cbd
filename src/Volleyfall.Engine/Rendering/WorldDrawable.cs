using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Rendering;

/// <summary>
/// A component drawn in the world while it is enabled and its object is active. Lower <see cref="order"/> draws
/// first; equal orders draw in the order the components were made (for a loaded scene, its hierarchy's order).
/// </summary>
public abstract class WorldDrawable : Component
{
    /// <summary>Draw order: lower first.</summary>
    public int order;

    private protected WorldDrawable()
    {
    }

    /// <summary>Set when the component first comes to life; breaks ties between equal orders.</summary>
    internal long Sequence { get; set; }

    internal bool Registered { get; set; }

    /// <summary>Adds this component's items, in world space.</summary>
    internal abstract void Collect(List<DrawItem> items);

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Host.Rendering.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Host.Rendering.Remove(this);
}
