/*
 * Supplies the scene builders and recording components that the physics tests share. Arena's
 * extension methods put shapes into a headless host and advance it, and Probe collects what the
 * physics reports to an object. FrameCheck lets a test look at the scene inside each frame, where
 * a check after the step would come too late.
 */
using System.Numerics;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Physics;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Tests.Physics;

/// <summary>Builds physics scenes in code and steps them one physics step per frame.</summary>
internal static class Arena
{
    /// <summary>
    /// Seconds per frame; tests derive distances from it, so a speed of 50 covers 1 unit per step.
    /// </summary>
    public const float Step = 0.02f;

    public static HeadlessHost Host() => TestHost.Create();

    public static void StepPhysics(this HeadlessHost host, int steps = 1) => host.Step(steps, Step);

    /// <summary>
    /// Adds no Body, so the box stays a plain obstacle unless the test moves its object. Rotation
    /// is in degrees.
    /// </summary>
    public static BoxShape Box(this HeadlessHost host, string name, Vector2 center, Vector2 size, int layer = 0, bool trigger = false, float rotation = 0f)
    {
        var item = host.CreateObject(name);
        item.Layer = layer;
        item.Position = center;
        item.Rotation = rotation;
        var box = item.AddComponent<BoxShape>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static CircleShape Circle(this HeadlessHost host, string name, Vector2 center, float radius, int layer = 0, bool trigger = false)
    {
        var item = host.CreateObject(name);
        item.Layer = layer;
        item.Position = center;
        var circle = item.AddComponent<CircleShape>();
        circle.radius = radius;
        circle.isTrigger = trigger;
        return circle;
    }

    /// <summary>A dynamic circle with a probe; the probe reflects its velocity off every contact unless told not to.</summary>
    public static Probe Ball(this HeadlessHost host, string name, Vector2 center, Vector2 velocity, float radius = 0.25f, int layer = 1, bool reflect = true)
    {
        var item = host.CreateObject(name);
        item.Layer = layer;
        item.Position = center;
        var circle = item.AddComponent<CircleShape>();
        circle.radius = radius;
        var body = item.AddComponent<Body>();
        body.Velocity = velocity;
        var probe = item.AddComponent<Probe>();
        probe.Reflect = reflect;
        return probe;
    }

    /// <summary>
    /// Leaves Reflect off, so the probe only records, which also suits objects without a Body.
    /// </summary>
    public static Probe Watch(this Collider collider) => collider.Object.AddComponent<Probe>();

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Records the contacts its object reports and, like the game's ball, can reflect its body off them.</summary>
internal sealed class Probe : Component
{
    public List<Contact> Contacts { get; } = [];

    public List<Collider> Triggers { get; } = [];

    public bool Reflect { get; set; }

    public Action<Contact>? Seen { get; set; }

    /// <summary>
    /// Usable only on objects that have a Body, as those from Ball do; on a watched obstacle the
    /// lookup yields null.
    /// </summary>
    public Body Body => GetComponent<Body>()!;

    public CircleShape Shape => GetComponent<CircleShape>()!;

    protected internal override void OnContactBegin(Contact contact)
    {
        Contacts.Add(contact);
        // The lookup is repeated here in a null-tolerant form because a watched obstacle may have
        // no Body.
        if (Reflect && GetComponent<Body>() is { } body)
        {
            var normal = contact.Points[0].Normal;
            // Mirrors the velocity about the surface and keeps its length for a unit normal: (3,
            // -4) against normal (0, 1) has dot product -4, which gives (3, 4).
            body.Velocity -= 2f * Vector2.Dot(body.Velocity, normal) * normal;
        }

        // Runs last, so a handler finds the contact already recorded and the velocity already
        // reflected.
        Seen?.Invoke(contact);
    }

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}

/// <summary>Runs a check in every frame hook: after the physics steps, before tweens.</summary>
internal sealed class FrameCheck : Component
{
    public Action? Check { get; set; }

    protected internal override void OnFrame() => Check?.Invoke();
}
