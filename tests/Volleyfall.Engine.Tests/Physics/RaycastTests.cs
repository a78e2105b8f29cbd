/*
 * Checks Physics.Raycast against one fixed scene built by Row. The table of cases covers which
 * shape a ray picks and the geometry of the hit; the second test changes the scene between casts
 * to see that queries use its current state. Distances run to the surface, so a box centred at 2
 * with half width 0.1 is met at 1.9.
 */
using System.Numerics;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Physics;

namespace Volleyfall.Engine.Tests.Physics;

public sealed class RaycastTests
{
    // Along +x from the origin: a trigger at 1, a box on layer 3 at 2, a box on layer 5 at 4, a post (circle) at 6.
    private static HeadlessHost Row()
    {
        var host = Arena.Host();
        host.Box("Mist", new Vector2(1f, 0f), new Vector2(0.2f, 2f), layer: 3, trigger: true);
        host.Box("Near", new Vector2(2f, 0f), new Vector2(0.2f, 2f), layer: 3);
        host.Box("Far", new Vector2(4f, 0f), new Vector2(0.2f, 2f), layer: 5);
        host.Circle("Post", new Vector2(6f, 0.5f), 0.5f, layer: 6);
        // Stands apart from the row, and its lowest corner is at about y = 2.29, so the rays along
        // the row cannot meet it.
        host.Box("Diamond", new Vector2(0f, 3f), new Vector2(1f, 1f), layer: 7, rotation: 45f);
        return host;
    }

    /// <summary>
    /// A ray that starts inside a box ignores that box and goes on to the next one. The turned box
    /// is hit 0.2 above its centre, where its edge lies at sqrt(0.5) - 0.2, about 0.507 from the
    /// centre line; from x = 2 that gives a distance of about 1.493.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, uint, string?, Vector2, float> Cases => new()
    {
        // case, origin, direction, distance, mask bits, object hit, normal, distance to it
        { "nearest solid, trigger skipped", Vector2.Zero, new(1f, 0f), 20f, uint.MaxValue, "Near", new(-1f, 0f), 1.9f },
        { "direction need not be unit", Vector2.Zero, new(3f, 0f), 20f, uint.MaxValue, "Near", new(-1f, 0f), 1.9f },
        { "mask leaves out the nearest", Vector2.Zero, new(1f, 0f), 20f, (1u << 5) | (1u << 6), "Far", new(-1f, 0f), 3.9f },
        { "too short", Vector2.Zero, new(1f, 0f), 1.8f, uint.MaxValue, null, Vector2.Zero, 0f },
        { "origin inside a box", new(2f, 0f), new(1f, 0f), 20f, uint.MaxValue, "Far", new(-1f, 0f), 1.9f },
        { "circle", new(4.5f, 0.5f), new(1f, 0f), 20f, 1u << 6, "Post", new(-1f, 0f), 1f },
        { "from the far side", new(8f, 0.5f), new(-1f, 0f), 20f, uint.MaxValue, "Post", new(1f, 0f), 1.5f },
        { "box turned 45 degrees", new(2f, 3.2f), new(-1f, 0f), 20f, 1u << 7, "Diamond", Vector2.Normalize(new(1f, 1f)), 2f - (MathF.Sqrt(0.5f) - 0.2f) },
        { "zero direction", Vector2.Zero, Vector2.Zero, 20f, uint.MaxValue, null, Vector2.Zero, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_ray_finds_the_first_solid_shape_in_its_mask(string name, Vector2 origin, Vector2 direction, float distance, uint mask, string? expected, Vector2 normal, float along)
    {
        _ = name;
        using var host = Row();

        var hit = host.Physics.Raycast(origin, direction, distance, new LayerMask(mask));

        // A miss has no object, so both sides are null then, and the checks below apply to hits
        // only.
        Assert.Equal(expected, hit.Object?.Name);
        if (expected is not null)
        {
            Assert.True(hit.Hit);
            Arena.AssertNear(normal, hit.Normal, 1e-4f);
            Assert.Equal(along, hit.Distance, 4);
            // The hit point lies at the unit direction times the distance, so direction (3, 0)
            // still yields a distance of 1.9 and not a third of it.
            Arena.AssertNear(origin + (Vector2.Normalize(direction) * along), hit.Point, 1e-4f);
        }
    }

    [Fact]
    public void Rays_see_shapes_where_they_stand_now_and_only_while_they_are_enabled_and_alive()
    {
        using var host = Row();
        var near = host.FindObject("Near")!;

        // No step runs between the move and the cast, so the ray has to read the new position
        // itself: 1.5 - 0.1 gives 1.4.
        near.Position = new Vector2(1.5f, 0f);
        Assert.Equal(1.4f, host.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 20f).Distance, 4);

        near.GetComponent<BoxShape>()!.Enabled = false;
        Assert.Equal("Far", host.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 20f).Object?.Name);

        near.GetComponent<BoxShape>()!.Enabled = true;
        Assert.Equal("Near", host.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 20f).Object?.Name);

        // The ray must skip the destroyed object at once, before any step; the collider list is
        // checked only after the next step.
        host.Destroy(near);
        Assert.Equal("Far", host.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 20f).Object?.Name);
        host.Step();
        Assert.DoesNotContain(host.Physics.Colliders, collider => collider.Object == near);
    }
}
