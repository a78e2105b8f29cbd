using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Physics;

namespace Volleyfall.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// Hook order for one component:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when its object is first active in the hierarchy: inside the add or the
/// instantiation for an active object, at its first activation otherwise. For a loaded scene every creation hook
/// runs before any start step.</item>
/// <item><see cref="OnEnabled"/> right after the creation hook and each time the component becomes active and enabled again.</item>
/// <item><see cref="OnBegin"/> once, at the start of the first frame after creation in which the component is active and enabled.</item>
/// <item><see cref="OnPhysicsStep"/> every fixed step, <see cref="OnFrame"/> every frame, contact hooks after a physics step.</item>
/// <item><see cref="OnDisabled"/> when it stops being active and enabled; <see cref="OnDestroyed"/> when its object is torn down.</item>
/// </list>
/// A component whose object is marked for destruction, or that is on an inactive object, gets no further hooks.
/// A derived class that overrides a hook without calling the base replaces the base's hook entirely.
/// </remarks>
public abstract class Component : ILifetime
{
    internal ComponentStage Stage;
    internal bool EnabledHookDelivered;
    private bool enabled = true;
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal SceneObject? OwnerOrNull => owner;

    /// <summary>The host that runs this component's object.</summary>
    public GameHost Host => Object.Host;

    /// <summary>True once the component or its object has been destroyed (or marked for destruction).</summary>
    public bool IsDestroyed => Stage == ComponentStage.Destroyed || owner is null || owner.IsDestroyed;

    /// <summary>Whether the component wants its hooks; it gets them only while its object is active in the hierarchy too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            owner?.Host.Graph.RefreshEnabled(this);
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && !IsDestroyed && owner.ActiveInHierarchy;

    internal void Attach(SceneObject target) => owner = target;

    internal void Detach() => owner = null;

    /// <summary>Runs once when the component comes to life (see the class remarks for when).</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Runs once before the component's first frame hook.</summary>
    protected internal virtual void OnBegin()
    {
    }

    /// <summary>Runs every frame while active and enabled.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Runs every fixed physics step, before bodies move.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Runs each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Runs when the component's object is torn down.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Runs once when a solid collider of this object's body begins to touch another collider.</summary>
    protected internal virtual void OnContactBegin(Contact contact)
    {
    }

    /// <summary>Runs once when this object's body enters a trigger, or a body enters this object's trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    // Shortcuts that read naturally inside game components.

    /// <summary>The first component of type <typeparamref name="T"/> on this component's object.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>Adds a component to this component's object.</summary>
    public T AddComponent<T>() where T : Component, new() => Object.AddComponent<T>();

    /// <inheritdoc/>
    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}

internal enum ComponentStage
{
    /// <summary>Attached, creation hook not run yet (its object has not been active).</summary>
    Pending,

    /// <summary>Creation hook ran; start step not yet.</summary>
    Created,

    /// <summary>Start step ran.</summary>
    Running,

    /// <summary>Destroyed or marked for destruction.</summary>
    Destroyed,
}
