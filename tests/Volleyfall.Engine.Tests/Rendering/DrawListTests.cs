/*
 * Checks the list of draw items that the renderer builds from sprites, labels, lines and particle
 * bursts. Each test sets up objects in a fresh host, asks for the list through DrawList, and
 * compares order, geometry or colour with values worked out by hand. The list is built anew after
 * each change, so a test sees the components' current state.
 */
using System.Numerics;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.UI;

namespace Volleyfall.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    private static List<DrawItem> DrawList(HeadlessHost host)
    {
        var items = new List<DrawItem>();
        host.Rendering.BuildDrawList(items);
        return items;
    }

    [Fact]
    public void Items_come_by_order_then_by_when_their_components_were_made_and_only_while_shown()
    {
        using var host = TestHost.Create();
        // Creation order breaks ties between equal orders, so the sequence of these calls is part
        // of what is tested.
        SpriteDisplay Square(string name, int order)
        {
            var display = host.CreateObject(name).AddComponent<SpriteDisplay>();
            display.size = Vector2.One;
            display.order = order;
            return display;
        }

        Square("Back", -1);
        Square("A", 0);
        var hidden = Square("Hidden", 0);
        Square("B", 0);
        var asleep = Square("Asleep", 0);
        var label = host.CreateObject("Label").AddComponent<WorldLabel>();
        label.text = "12";
        // A label without text yields no item, so "Silent" is missing from the expected names.
        host.CreateObject("Silent").AddComponent<WorldLabel>();
        var line = host.CreateObject("Line").AddComponent<LineStrip>();
        line.order = 5;
        line.SetPoints([Vector2.Zero, Vector2.One]);
        // One point makes no segment, so "Dot" is left out as well.
        var dot = host.CreateObject("Dot").AddComponent<LineStrip>();
        dot.AddPoint(Vector2.Zero);
        var front = Square("Front", 10);
        hidden.Enabled = false;
        asleep.Object.SetActive(false);

        var names = DrawList(host).Select(item => item.Source.Object.Name).ToList();
        Assert.Equal(["Back", "A", "B", "Label", "Line", "Front"], names);

        front.order = -5;
        // "Hidden" returns to its place between A and B: enabling a component again does not move
        // it behind later ones.
        hidden.Enabled = true;
        Assert.Equal(["Front", "Back", "A", "Hidden", "B", "Label", "Line"], DrawList(host).Select(item => item.Source.Object.Name));
    }

    [Fact]
    public void Items_hold_world_geometry_with_scale_rotation_and_flips()
    {
        using var host = TestHost.Create();
        var parent = host.CreateObject("Parent");
        parent.Position = new Vector2(1f, 1f);
        parent.LocalScale = new Vector2(2f, 2f);
        parent.LocalRotation = 90f;
        var child = host.CreateObject("Child", parent);
        // In world space (1, 0) is scaled by 2 to (2, 0), turned 90 degrees to (0, 2) and moved by
        // (1, 1), which gives the (1, 3) expected below.
        child.LocalPosition = new Vector2(1f, 0f);
        // The negative scale must come out as FlipX with a positive size. The sprite is 200 by 100
        // pixels at 100 per unit, so 2 by 1 units, doubled by the parent to 4 by 2.
        child.LocalScale = new Vector2(-1f, 1f);
        var sprite = new Sprite("Block", "Block.png", 200, 100, pixelsPerUnit: 100f, pivot: new Vector2(0.5f, 0f));
        var display = child.AddComponent<SpriteDisplay>();
        display.sprite = sprite;
        // Alpha 80 in hex is 128 / 255, about 0.502, hence the comparison to two decimals only.
        display.color = Color.FromHex("#FF000080");
        var label = child.AddComponent<WorldLabel>();
        label.text = "7";
        // The parent's scale of 2 applies to text too, so 0.25 becomes 0.5.
        label.fontSize = 0.25f;
        label.horizontalAlign = HorizontalAlign.Right;
        var material = new Material("Dots", "Dots.json");
        var line = host.CreateObject("Guide", parent).AddComponent<LineStrip>();
        line.material = material;
        line.width = 0.05f;
        // Raising the count creates points at zero. Only the middle one is set afterwards, and its
        // z of 9 is dropped in the item.
        line.PointCount = 3;
        line.SetPoint(1, new Vector3(4f, 5f, 9f));

        var items = DrawList(host);

        var picture = items.Single(item => item.Kind == DrawKind.Sprite);
        Assert.Equal(1f, picture.Position.X, 4);
        Assert.Equal(3f, picture.Position.Y, 4);
        Assert.Equal(90f, picture.Rotation);
        Assert.Equal(new Vector2(4f, 2f), picture.Size);
        Assert.Equal(new Vector2(0.5f, 0f), picture.Pivot);
        Assert.True(picture.FlipX);
        Assert.False(picture.FlipY);
        Assert.Same(sprite, picture.Sprite);
        Assert.Equal(0.5f, picture.Color.A, 2);

        var text = items.Single(item => item.Kind == DrawKind.Text);
        Assert.Equal("7", text.Text);
        Assert.Equal(0.5f, text.FontSize);
        Assert.Equal(HorizontalAlign.Right, text.HorizontalAlign);
        Assert.Equal(VerticalAlign.Middle, text.VerticalAlign);

        // Lines are drawn through their points in world space, whatever their object's transform.
        var guide = items.Single(item => item.Kind == DrawKind.Line);
        Assert.Equal([Vector2.Zero, new Vector2(4f, 5f), Vector2.Zero], guide.Points!);
        Assert.Same(material, guide.Material);
        Assert.Equal(guide.Color, guide.EndColor);
        line.PointCount = 1;
        Assert.DoesNotContain(DrawList(host), item => item.Kind == DrawKind.Line);
    }

    [Fact]
    public void A_burst_flies_out_fades_over_its_life_and_is_gone_after_it()
    {
        using var host = TestHost.Create();
        var item = host.CreateObject("Sparks");
        item.Position = new Vector2(2f, 3f);
        var burst = item.AddComponent<ParticleBurst>();
        burst.count = 12;
        burst.lifetime = 1f;
        burst.speed = 2f;
        // Without variation each particle travels exactly speed times age, so one distance fits
        // them all.
        burst.speedVariation = 0f;
        burst.size = 0.2f;
        burst.endSize = 0f;
        burst.startColor = Color.White;
        burst.endColor = Color.Clear;
        host.Step();

        burst.Play();
        Assert.Equal(12, burst.AliveCount);
        host.StepSeconds(0.5f, 0.05f);

        // Half of the one-second life has passed: 2 units per second gives a distance of 1, size
        // falls from 0.2 to 0.1, and alpha from 1 to 0.5.
        var particles = DrawList(host).Where(drawn => drawn.Kind == DrawKind.Particle).ToList();
        Assert.Equal(12, particles.Count);
        Assert.All(particles, particle =>
        {
            Assert.Equal(1f, Vector2.Distance(new Vector2(2f, 3f), particle.Position), 2);
            Assert.Equal(0.1f, particle.Size.X, 2);
            Assert.Equal(0.5f, particle.Color.A, 2);
        });
        // Equal distances alone would also hold if all particles flew the same way, so their
        // positions must differ too.
        Assert.True(particles.Select(particle => particle.Position).Distinct().Count() > 6);

        // Playing again adds 12 particles and keeps the old ones. After 0.6 s the first set is 1.1
        // s old and gone, while the second needs another 0.5 s to pass its lifetime.
        burst.Play();
        Assert.Equal(24, burst.AliveCount);
        host.StepSeconds(0.6f, 0.05f);
        Assert.Equal(12, burst.AliveCount);
        host.StepSeconds(0.5f, 0.05f);
        Assert.False(burst.IsPlaying);
        Assert.DoesNotContain(DrawList(host), drawn => drawn.Kind == DrawKind.Particle);
    }
}
