/*
 * Checks that world position, rotation, scale and matrix stay right when something higher in the
 * object tree changes. The first test compares them with values computed independently from local
 * transforms, and the second checks that a change of parent can leave an object where it was in
 * the world.
 */
using System.Numerics;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Tests.Scenes;

public class TransformTests
{
    public static TheoryData<string> Changes => ["move", "turn", "scale", "reparent", "unparent", "tween grandparent"];

    // World values are kept between reads: every way of changing something above must reach the objects below.
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_reaches_the_world_values_below(string change)
    {
        using var host = TestHost.Create();
        var grandparent = host.CreateObject("Grandparent");
        var parent = host.CreateObject("Parent", grandparent);
        var child = host.CreateObject("Child", parent);
        var other = host.CreateObject("Other");
        other.Position = new Vector2(10f, 0f);
        child.LocalPosition = new Vector2(1f, 0f);
        // Reading everything once fills the stored values. Without this, a change that fails to
        // mark them as outdated would go unnoticed.
        _ = (child.Position, child.Rotation, child.Scale, child.LocalToWorld);

        switch (change)
        {
            case "move":
                parent.LocalPosition = new Vector2(0f, 5f);
                break;
            case "turn":
                parent.LocalRotation = 90f;
                break;
            case "scale":
                parent.LocalScale = new Vector2(3f, 2f);
                break;
            case "reparent":
                // The local values are kept, so the child must shift with "Other", which stands at
                // x = 10.
                parent.SetParent(other, keepWorld: false);
                break;
            case "unparent":
                child.SetParent(null, keepWorld: false);
                break;
            case "tween grandparent":
                // This change is two levels above the child, so it has to pass through the parent.
                grandparent.Position = new Vector2(-2f, -2f);
                break;
        }

        // The values a walk through the parents gives, read fresh.
        var expected = Matrix3x2.Identity;
        var rotation = 0f;
        var scale = Vector2.One;
        for (var node = child; node is not null; node = node.Parent)
        {
            var turn = node.LocalRotation * (MathF.PI / 180f);
            // Vectors are rows here, so scale applies first, then rotation, then translation, and
            // each parent is multiplied on the right. For "turn", the child's (1, 0) under a
            // parent turned by 90 degrees ends at (0, 1).
            var local = Matrix3x2.CreateScale(node.LocalScale) * Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(node.LocalPosition);
            expected *= local;
            rotation += node.LocalRotation;
            scale *= node.LocalScale;
        }

        Assert.Equal(expected.Translation.X, child.Position.X, 4);
        Assert.Equal(expected.Translation.Y, child.Position.Y, 4);
        Assert.Equal(expected.M11, child.LocalToWorld.M11, 4);
        Assert.Equal(expected.M21, child.LocalToWorld.M21, 4);
        Assert.Equal(rotation, child.Rotation, 4);
        Assert.Equal(scale, child.Scale);
    }

    [Fact]
    public void Keeping_the_world_place_across_a_reparent_holds_after_the_new_parent_moved_earlier()
    {
        using var host = TestHost.Create();
        var from = host.CreateObject("From");
        var to = host.CreateObject("To");
        var child = host.CreateObject("Child", from);
        child.Position = new Vector2(1f, 1f);
        // Makes the new parent store its matrix before it moves, so that a stale one would put the
        // child in the wrong place.
        _ = to.LocalToWorld;
        to.Position = new Vector2(4f, 0f);
        to.Rotate(90f);

        child.SetParent(to);

        Assert.Equal(1f, child.Position.X, 4);
        Assert.Equal(1f, child.Position.Y, 4);
        // The child now follows its new parent: one unit to the right takes it from 1 to 2.
        to.Position = new Vector2(5f, 0f);
        Assert.Equal(2f, child.Position.X, 4);
    }
}
