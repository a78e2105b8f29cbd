using System.Numerics;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Physics;

/// <summary>
/// Moves bodies and reports contacts, one fixed step at a time, and answers ray casts.
/// </summary>
/// <remarks>
/// One step: kinematic bodies move by their velocity; every shape is taken where it stands now; dynamic circles that
/// a moved shape has come to overlap are pushed out along the shortest way (a contact); then each dynamic body, in
/// the order the bodies were enabled, sweeps its circles along its velocity and stops just short of the first solid
/// shape met, for the rest of the step (a contact). Triggers passed through or overlapped count as entered.
/// Pairs always involve a dynamic body's circle: kinematic and static shapes never touch each other, and a dynamic
/// body's boxes move with it but only block others. Contacts are reported when a pair begins to touch; the hooks run
/// in <see cref="DispatchContacts"/>, after the step. A step allocates nothing once its buffers have grown.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>The gap, in world units, that a swept or pushed circle keeps from the surface it stops at.</summary>
    public const float Skin = 1e-4f;

    // Overlaps shallower than this are rounding, not a shape moved onto a circle.
    private const float OverlapTolerance = 1e-5f;
    private const int PushIterations = 4;

    private readonly GameHost? host;
    private readonly List<Collider> colliders = [];
    private readonly List<Body> bodies = [];
    private readonly List<Body> movers = [];
    private readonly SpatialGrid fixedGrid = new();
    private readonly SpatialGrid movingGrid = new();
    private readonly List<int> found = [];
    private readonly List<(Collider Shape, Collider Other)> triggerCandidates = [];
    private HashSet<ulong> touching = [];
    private HashSet<ulong> touchedBefore = [];
    private List<PendingContact> begins = [];
    private List<PendingContact> delivering = [];
    private Collider[] slots = new Collider[64];
    private Aabb[] bounds = new Aabb[64];
    private uint[] layerBits = new uint[64];
    private int[] stamps = new int[64];
    private int[] fixedSlots = new int[64];
    private int[] movingSlots = new int[64];
    private int stamp;
    private int nextId;

    internal PhysicsWorld(GameHost? host = null)
    {
        this.host = host;
        if (host is not null)
        {
            var settings = Path.Combine(host.Assets.Root, "physics.json");
            if (File.Exists(settings))
            {
                Matrix.Load(File.ReadAllText(settings), settings);
            }
        }
    }

    /// <summary>Which layers collide; read from physics.json in the asset folder when there is one.</summary>
    public CollisionMatrix Matrix { get; } = new();

    /// <summary>The colliders taking part, in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The bodies taking part, in the order they were enabled.</summary>
    public IReadOnlyList<Body> Bodies => bodies;

    /// <summary>
    /// The first solid shape on a layer of <paramref name="mask"/> that a ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> meets within <paramref name="distance"/>, where the shapes stand now. Triggers
    /// and shapes that contain the origin are passed over. A zero direction hits nothing.
    /// </summary>
    public RayHit Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !(distance >= 0f) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            return default;
        }

        var unit = direction / length;
        var best = default(RayHit);
        var reach = distance;
        foreach (var collider in colliders)
        {
            if (collider.isTrigger || !mask.Contains(collider.Object.Layer) || !collider.IsActiveAndEnabled)
            {
                continue;
            }

            if (Geometry.Ray(origin, unit, reach, collider.ComputePose(), out var along, out var normal) && (best.Collider is null || along < reach))
            {
                best = new RayHit(collider, origin + (unit * along), normal, along);
                reach = along;
            }
        }

        return best;
    }

    /// <summary>A ray cast against every layer.</summary>
    public RayHit Raycast(Vector2 origin, Vector2 direction, float distance) => Raycast(origin, direction, distance, LayerMask.Everything);

    internal void Add(Collider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        collider.Id = ++nextId;
        collider.IsRegistered = true;
        colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        collider.IsRegistered = false;
        colliders.Remove(collider);
    }

    internal void Add(Body body)
    {
        if (body.Registered)
        {
            return;
        }

        body.Registered = true;
        bodies.Add(body);
    }

    internal void Remove(Body body)
    {
        if (!body.Registered)
        {
            return;
        }

        body.Registered = false;
        body.Shapes.Clear();
        bodies.Remove(body);
    }

    /// <summary>Advances bodies by one fixed step.</summary>
    internal void Step(float deltaTime)
    {
        (touchedBefore, touching) = (touching, touchedBefore);
        touching.Clear();

        movers.Clear();
        foreach (var body in bodies)
        {
            body.Shapes.Clear();
            if (!body.IsActiveAndEnabled)
            {
                continue;
            }

            if (body.Kind == BodyKind.Dynamic)
            {
                movers.Add(body);
            }
            else if (body.Kind == BodyKind.Kinematic && body.Velocity != Vector2.Zero)
            {
                body.Object.Position += body.Velocity * deltaTime;
            }
        }

        var fixedCount = TakePlaces();
        fixedGrid.Build(fixedSlots.AsSpan(0, fixedCount), bounds, layerBits);

        foreach (var mover in movers)
        {
            PushOut(mover);
        }

        // Dynamic bodies block each other only where the matrix says their layers collide; usually it doesn't.
        var movingCount = 0;
        var movingLayers = 0u;
        var reached = 0u;
        foreach (var mover in movers)
        {
            var motion = mover.Velocity * deltaTime;
            foreach (var shape in mover.Shapes)
            {
                bounds[shape.Slot] = shape.Pose.Bounds.Swept(motion);
                movingSlots[movingCount++] = shape.Slot;
                movingLayers |= layerBits[shape.Slot];
                reached |= Matrix.MaskOf(shape.StepLayer).Bits;
            }
        }

        movingGrid.Build(movingSlots.AsSpan(0, (movingLayers & reached) != 0 ? movingCount : 0), bounds, layerBits);

        foreach (var mover in movers)
        {
            Sweep(mover, mover.Velocity * deltaTime);
        }
    }

    /// <summary>Delivers the contacts that began during the last step.</summary>
    internal void DispatchContacts()
    {
        if (begins.Count == 0)
        {
            return;
        }

        (delivering, begins) = (begins, delivering);
        try
        {
            foreach (var pending in delivering)
            {
                if (pending.Trigger)
                {
                    DeliverTrigger(pending.Shape, pending.Other);
                    DeliverTrigger(pending.Other, pending.Shape);
                }
                else
                {
                    Deliver(pending.Shape, pending.Other, new Contact(pending.Shape, pending.Other, new ContactPoint(pending.Point, pending.Normal)));
                    Deliver(pending.Other, pending.Shape, new Contact(pending.Other, pending.Shape, new ContactPoint(pending.Point, -pending.Normal)));
                }
            }
        }
        finally
        {
            // A handler's exception that stops the frame must not leave these to be reported again.
            delivering.Clear();
        }
    }

    /// <summary>Takes every shape where it stands now; returns how many are not on a dynamic body.</summary>
    private int TakePlaces()
    {
        var count = colliders.Count;
        if (slots.Length < count)
        {
            var size = Math.Max(count, slots.Length * 2);
            Array.Resize(ref slots, size);
            Array.Resize(ref bounds, size);
            Array.Resize(ref layerBits, size);
            Array.Resize(ref stamps, size);
            Array.Resize(ref fixedSlots, size);
            Array.Resize(ref movingSlots, size);
        }

        var fixedCount = 0;
        for (var i = 0; i < count; i++)
        {
            var collider = colliders[i];
            slots[i] = collider;
            collider.Slot = i;
            if (!collider.IsActiveAndEnabled)
            {
                // Marked for destruction, torn down at the end of the frame: it already takes no part.
                collider.AttachedBody = null;
                continue;
            }

            var body = collider.Object.GetComponentInParent<Body>();
            if (body is not null && !body.IsActiveAndEnabled)
            {
                body = null;
            }

            collider.AttachedBody = body;
            collider.StepLayer = collider.Object.Layer;
            layerBits[i] = 1u << collider.StepLayer;
            collider.Pose = collider.ComputePose();
            bounds[i] = collider.Pose.Bounds;
            if (body is { Kind: BodyKind.Dynamic, Registered: true })
            {
                body.Shapes.Add(collider);
            }
            else
            {
                fixedSlots[fixedCount++] = i;
            }
        }

        return fixedCount;
    }

    /// <summary>Pushes a dynamic body's solid circles out of the solid shapes they overlap.</summary>
    private void PushOut(Body mover)
    {
        foreach (var shape in mover.Shapes)
        {
            if (shape.isTrigger || shape.Pose.IsBox)
            {
                continue;
            }

            for (var iteration = 0; iteration < PushIterations; iteration++)
            {
                found.Clear();
                fixedGrid.Query(shape.Pose.Bounds, Matrix.MaskOf(shape.StepLayer).Bits, bounds, layerBits, stamps, NextStamp(), found);
                Collider? deepest = null;
                var deepestDepth = OverlapTolerance;
                var normal = Vector2.Zero;
                var point = Vector2.Zero;
                foreach (var slot in found)
                {
                    var other = slots[slot];
                    if (other.isTrigger || !Matrix.Collides(shape.StepLayer, other.StepLayer))
                    {
                        continue;
                    }

                    if (Geometry.Overlap(shape.Pose.Center, shape.Pose.Radius, other.Pose, out var n, out var depth, out var p) && depth > deepestDepth)
                    {
                        deepest = other;
                        deepestDepth = depth;
                        normal = n;
                        point = p;
                    }
                }

                if (deepest is null)
                {
                    break;
                }

                Touch(shape, deepest, trigger: false, normal, point);
                var push = normal * (deepestDepth + Skin);

                // The way out must not cross another solid shape.
                var fraction = 1f;
                if (EarliestHit(shape, push, deepest, includeMoving: false, out var time, out var hitNormal, out _, out _))
                {
                    fraction = StopFraction(time, push, hitNormal);
                }

                Move(mover, push * fraction);
            }
        }
    }

    /// <summary>Moves a dynamic body along its step's motion, stopping at the first solid shape its circles meet.</summary>
    private void Sweep(Body mover, Vector2 motion)
    {
        triggerCandidates.Clear();
        var bestTime = float.PositiveInfinity;
        var bestSlot = int.MaxValue;
        Collider? bestShape = null;
        Collider? bestOther = null;
        var bestNormal = Vector2.Zero;
        var bestPoint = Vector2.Zero;

        foreach (var shape in mover.Shapes)
        {
            if (shape.Pose.IsBox)
            {
                continue;
            }

            found.Clear();
            var area = shape.Pose.Bounds.Swept(motion);
            var mark = NextStamp();
            var layers = Matrix.MaskOf(shape.StepLayer).Bits;
            fixedGrid.Query(area, layers, bounds, layerBits, stamps, mark, found);
            movingGrid.Query(area, layers, bounds, layerBits, stamps, mark, found);
            foreach (var slot in found)
            {
                var other = slots[slot];
                if (other.AttachedBody == mover || !Matrix.Collides(shape.StepLayer, other.StepLayer))
                {
                    continue;
                }

                if (shape.isTrigger || other.isTrigger)
                {
                    triggerCandidates.Add((shape, other));
                    continue;
                }

                if (Geometry.Sweep(shape.Pose.Center, shape.Pose.Radius, motion, other.Pose, out var time, out var normal, out var point)
                    && (time < bestTime || (time == bestTime && slot < bestSlot)))
                {
                    bestTime = time;
                    bestSlot = slot;
                    bestShape = shape;
                    bestOther = other;
                    bestNormal = normal;
                    bestPoint = point;
                }
            }
        }

        var travelled = bestOther is null ? motion : motion * StopFraction(bestTime, motion, bestNormal);
        Move(mover, travelled);
        if (bestOther is not null)
        {
            Touch(bestShape!, bestOther, trigger: false, bestNormal, bestPoint);
        }

        foreach (var (shape, other) in triggerCandidates)
        {
            if (Geometry.TouchesAlong(shape.Pose.Center - travelled, shape.Pose.Radius, travelled, other.Pose))
            {
                Touch(shape, other, trigger: true, Vector2.Zero, Vector2.Zero);
            }
        }
    }

    /// <summary>The first solid shape other than <paramref name="except"/> that a circle moving by <paramref name="motion"/> meets.</summary>
    private bool EarliestHit(Collider shape, Vector2 motion, Collider except, bool includeMoving, out float time, out Vector2 normal, out Vector2 point, out Collider? hit)
    {
        found.Clear();
        var area = shape.Pose.Bounds.Swept(motion);
        var mark = NextStamp();
        var layers = Matrix.MaskOf(shape.StepLayer).Bits;
        fixedGrid.Query(area, layers, bounds, layerBits, stamps, mark, found);
        if (includeMoving)
        {
            movingGrid.Query(area, layers, bounds, layerBits, stamps, mark, found);
        }

        time = float.PositiveInfinity;
        normal = Vector2.Zero;
        point = Vector2.Zero;
        hit = null;
        foreach (var slot in found)
        {
            var other = slots[slot];
            if (other == except || other.isTrigger || other.AttachedBody == shape.AttachedBody || !Matrix.Collides(shape.StepLayer, other.StepLayer))
            {
                continue;
            }

            if (Geometry.Sweep(shape.Pose.Center, shape.Pose.Radius, motion, other.Pose, out var t, out var n, out var p) && t < time)
            {
                time = t;
                normal = n;
                point = p;
                hit = other;
            }
        }

        return hit is not null;
    }

    /// <summary>The fraction of a motion that ends <see cref="Skin"/> short of a surface met at <paramref name="time"/>.</summary>
    private static float StopFraction(float time, Vector2 motion, Vector2 normal)
    {
        var approach = -Vector2.Dot(motion, normal);
        return approach > 0f ? Math.Max(0f, time - (Skin / approach)) : time;
    }

    private static void Move(Body mover, Vector2 offset)
    {
        if (offset == Vector2.Zero)
        {
            return;
        }

        mover.Object.Position += offset;
        foreach (var shape in mover.Shapes)
        {
            shape.Pose.Center += offset;
        }
    }

    private void Touch(Collider shape, Collider other, bool trigger, Vector2 normal, Vector2 point)
    {
        var (low, high) = shape.Id < other.Id ? (shape.Id, other.Id) : (other.Id, shape.Id);
        var key = ((ulong)(uint)low << 32) | (uint)high;
        if (touching.Add(key) && !touchedBefore.Contains(key))
        {
            begins.Add(new PendingContact(shape, other, trigger, normal, point));
        }
    }

    private int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }

        return stamp;
    }

    private void Deliver(Collider receiver, Collider other, Contact contact)
    {
        var own = receiver.Object;
        DeliverTo(own, receiver, other, contact, trigger: false);
        if (receiver.AttachedBody is { } body && body.Object != own)
        {
            DeliverTo(body.Object, receiver, other, contact, trigger: false);
        }
    }

    private void DeliverTrigger(Collider receiver, Collider other)
    {
        var own = receiver.Object;
        DeliverTo(own, receiver, other, default, trigger: true);
        if (receiver.AttachedBody is { } body && body.Object != own)
        {
            DeliverTo(body.Object, receiver, other, default, trigger: true);
        }
    }

    private void DeliverTo(SceneObject target, Collider receiver, Collider other, Contact contact, bool trigger)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            // A handler may switch either side off; the rest of this contact is then not reported.
            if (!IsLive(receiver) || !IsLive(other))
            {
                return;
            }

            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (trigger)
                {
                    component.OnTriggerEnter(other);
                }
                else
                {
                    component.OnContactBegin(contact);
                }
            }
            catch (Exception ex) when (host is not null && host.ReportHookError(ex, component, trigger ? nameof(Component.OnTriggerEnter) : nameof(Component.OnContactBegin)))
            {
            }
        }
    }

    private static bool IsLive(Collider collider) => collider.IsRegistered && collider.IsActiveAndEnabled;

    private readonly record struct PendingContact(Collider Shape, Collider Other, bool Trigger, Vector2 Normal, Vector2 Point);
}
