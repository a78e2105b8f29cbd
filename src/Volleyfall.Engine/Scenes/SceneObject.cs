using System.Numerics;
using Volleyfall.Engine.Hosting;

namespace Volleyfall.Engine.Scenes;

/// <summary>
/// A node of the scene: name, active flag, layer, place in the hierarchy, a 2D transform and components.
/// </summary>
/// <remarks>
/// Rotation is in degrees, counter-clockwise. World values are worked out through the parents when first read and
/// kept until this object or one above it moves: every frame reads them for drawing, physics and the UI, and most
/// objects stand still.
/// </remarks>
public sealed class SceneObject : ILifetime
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private SceneObject? parent;
    private bool activeSelf = true;
    private int layer;
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    // The first UI rectangle attached: layout and drawing ask every node for it every frame.
    private UI.UiRect? uiRect;

    // The world transform as last worked out. Stale means it must be worked out again; a stale object's
    // descendants are always stale too, so marking can stop at the first object already marked.
    private bool worldStale = true;
    private Matrix3x2 world;
    private float worldRotation;
    private Vector2 worldScale;

    internal SceneObject(GameHost host, string name)
    {
        Host = host;
        Name = name;
    }

    /// <summary>The host that owns this object.</summary>
    public GameHost Host { get; }

    /// <summary>The object's name; paths in scene data are built from names.</summary>
    public string Name { get; set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
    }

    /// <summary>Optional tag text from scene data.</summary>
    public string Tag { get; set; } = "";

    /// <summary>True once destroyed or marked for destruction.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object has been torn down at the end of a frame.</summary>
    internal bool IsTornDown { get; set; }

    /// <summary>True when the object survives scene loads (set on its root).</summary>
    public bool KeepsAcrossLoads => Root.keepAcrossLoads;

    private bool keepAcrossLoads;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active only when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var node = this; node is not null; node = node.parent)
            {
                if (!node.activeSelf)
                {
                    return false;
                }
            }

            return !IsTornDown;
        }
    }

    /// <summary>The parent, or null for a root object.</summary>
    public SceneObject? Parent => parent;

    /// <summary>The topmost ancestor (the object itself when it is a root).</summary>
    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node.parent is not null)
            {
                node = node.parent;
            }

            return node;
        }
    }

    /// <summary>The children in order.</summary>
    public ItemList<SceneObject> Children => new(children);

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The child at an index.</summary>
    public SceneObject GetChild(int index) => children[index];

    /// <summary>The components in the order they were added.</summary>
    public ItemList<Component> Components => new(components);

    // ---- transform -------------------------------------------------------------------------------

    /// <summary>Position relative to the parent.</summary>
    public Vector2 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Moved();
        }
    }

    /// <summary>Rotation relative to the parent, degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            Moved();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Moved();
        }
    }

    /// <summary>Matrix from this object's local space to world space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return world;
        }
    }

    /// <summary>Matrix from this object's local space to its parent's.</summary>
    internal Matrix3x2 LocalMatrix
    {
        get
        {
            // Most objects never turn: skip the sine and cosine for them.
            if (localRotation == 0f)
            {
                return new Matrix3x2(localScale.X, 0f, 0f, localScale.Y, localPosition.X, localPosition.Y);
            }

            var radians = localRotation * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(radians);
            return new Matrix3x2(
                localScale.X * cos, localScale.X * sin,
                -localScale.Y * sin, localScale.Y * cos,
                localPosition.X, localPosition.Y);
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector2 Position
    {
        get => parent is null ? localPosition : Vector2.Transform(localPosition, parent.LocalToWorld);
        set
        {
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix3x2.Invert(parent.LocalToWorld, out var inverse);
            LocalPosition = Vector2.Transform(value, inverse);
        }
    }

    /// <summary>Rotation in world space, degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set => LocalRotation = parent is null ? value : value - parent.Rotation;
    }

    /// <summary>Scale in world space (the product of the scales up the hierarchy; rotation is not folded in).</summary>
    public Vector2 Scale
    {
        get
        {
            Refresh();
            return worldScale;
        }

        set
        {
            if (parent is null)
            {
                LocalScale = value;
                return;
            }

            var parentScale = parent.Scale;
            LocalScale = new Vector2(
                parentScale.X == 0 ? 0 : value.X / parentScale.X,
                parentScale.Y == 0 ? 0 : value.Y / parentScale.Y);
        }
    }

    /// <summary>Turns the object by an angle in degrees.</summary>
    public void Rotate(float degrees) => LocalRotation = localRotation + degrees;

    /// <summary>Converts a point from this object's local space to world space.</summary>
    public Vector2 LocalToWorldPoint(Vector2 point) => Vector2.Transform(point, LocalToWorld);

    /// <summary>Converts a world point into this object's local space.</summary>
    public Vector2 WorldToLocalPoint(Vector2 point)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(point, inverse);
    }

    /// <summary>The unit vector this object's local +Y points along, in world space.</summary>
    public Vector2 Up
    {
        get
        {
            var radians = Rotation * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
        }
    }

    // ---- hierarchy -------------------------------------------------------------------------------

    /// <summary>
    /// Moves this object under a new parent (null for the scene root).
    /// With <paramref name="keepWorld"/> the world position, rotation and scale stay as they are.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorld = true)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var node = newParent; node is not null; node = node.parent)
        {
            if (node == this)
            {
                throw new InvalidOperationException($"Cannot put '{Name}' under its own descendant '{newParent!.Name}'.");
            }
        }

        var wasActive = ActiveInHierarchy;
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = Scale;

        if (parent is null)
        {
            Host.Graph.RemoveRoot(this);
        }
        else
        {
            parent.children.Remove(this);
        }

        parent = newParent;
        Moved();
        if (newParent is null)
        {
            Host.Graph.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
        }

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            Scale = worldScale;
        }

        Host.Graph.OnActiveChanged(this, wasActive);
    }

    internal void AttachChildDuringBuild(SceneObject child)
    {
        child.parent = this;
        child.Moved();
        children.Add(child);
    }

    /// <summary>Sets the object's own active flag, running creation, enable and disable hooks as they fall due.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        Host.Graph.OnActiveChanged(this, wasActive);
    }

    internal void SetActiveDuringBuild(bool value) => activeSelf = value;

    /// <summary>Marks the root of this object to survive scene loads.</summary>
    public void KeepAcrossLoads() => Root.keepAcrossLoads = true;

    /// <summary>The child with a name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Follows a path of child names separated by '/'; null when a step is missing.</summary>
    public SceneObject? FindPath(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".")
            {
                continue;
            }

            node = node.FindChild(part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>The path of names from the root to this object.</summary>
    public string Path => parent is null ? Name : $"{parent.Path}/{Name}";

    // ---- components ------------------------------------------------------------------------------

    /// <summary>Adds a new component; its creation hook runs at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds an existing, unattached component.</summary>
    public void AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        AttachDuringBuild(component);
        Host.Graph.Register(component);
        if (ActiveInHierarchy)
        {
            Host.Graph.Bring(component);
        }
    }

    internal void AttachDuringBuild(Component component)
    {
        if (component.OwnerOrNull is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.OwnerOrNull.Name}'.");
        }

        component.Attach(this);
        components.Add(component);
        if (component is UI.UiRect rect)
        {
            uiRect ??= rect;
        }
    }

    internal void RemoveComponentInternal(Component component)
    {
        components.Remove(component);
        if (ReferenceEquals(component, uiRect))
        {
            uiRect = null;
            foreach (var other in components)
            {
                if (other is UI.UiRect rect)
                {
                    uiRect = rect;
                    break;
                }
            }
        }
    }

    /// <summary>What <c>GetComponent&lt;UiRect&gt;()</c> gives, without walking the components in the usual case.</summary>
    internal UI.UiRect? UiRect => uiRect is null ? null : uiRect.Stage != ComponentStage.Destroyed ? uiRect : GetComponent<UI.UiRect>();

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && component.Stage != ComponentStage.Destroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component assignable to a type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component) && component.Stage != ComponentStage.Destroyed)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>The component on this object, else on its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component in this object's subtree, depth first, including inactive objects when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of a type in this subtree, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match && component.Stage != ComponentStage.Destroyed)
            {
                results.Add(match);
            }
        }

        foreach (var child in children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    internal void RemoveChildInternal(SceneObject child) => children.Remove(child);

    internal void ClearParentInternal()
    {
        parent = null;
        Moved();
    }

    // This object's world transform, and so its descendants', no longer holds.
    private void Moved()
    {
        if (worldStale)
        {
            return;
        }

        worldStale = true;
        foreach (var child in children)
        {
            child.Moved();
        }
    }

    private void Refresh()
    {
        if (!worldStale)
        {
            return;
        }

        var local = LocalMatrix;
        if (parent is null)
        {
            (world, worldRotation, worldScale) = (local, localRotation, localScale);
        }
        else
        {
            parent.Refresh();
            (world, worldRotation, worldScale) = (local * parent.world, localRotation + parent.worldRotation, localScale * parent.worldScale);
        }

        worldStale = false;
    }

    /// <inheritdoc/>
    public override string ToString() => Path;
}
