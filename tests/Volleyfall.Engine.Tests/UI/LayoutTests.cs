/*
 * Tests how UiRect turns anchors, pivot, size and position into rectangles, and how canvases place
 * them on screen or in the world. The tests build small trees in a UiScene, change one input, and
 * read the derived rectangles and corners straight away, mostly without stepping a frame. Writes
 * in the other direction are covered too: offsets, local positions, tweens and re-parenting must
 * all end up in the anchored position or size. AssertRect and AssertVector allow for float
 * rounding.
 */
using System.Numerics;
using Volleyfall.Engine.Tweens;
using Volleyfall.Engine.UI;

namespace Volleyfall.Engine.Tests.UI;

public sealed class LayoutTests
{
    // Parent: 400 by 200 with its pivot in the middle, so its rectangle runs from (-200, -100) to (200, 100).
    [Fact]
    public void A_child_finds_the_rectangle_its_parent_has_now()
    {
        using var ui = new UiScene();
        var parent = ui.Rect("Parent", size: new Vector2(400f, 200f));
        var child = ui.Rect("Child", parent.Object);
        Assert.Same(parent, child.ParentRect);

        // Gone at once for lookups, though the component leaves only at the end of the frame; a new one takes over.
        ui.Host.Destroy(parent);
        Assert.Null(child.ParentRect);
        ui.Host.Step();
        // The child itself is not touched, so its parent lookup must notice the new component on
        // the same object.
        var replacement = parent.Object.AddComponent<UiRect>();
        Assert.Same(replacement, child.ParentRect);
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta; the pivot sits at its own fraction of that span,
    /// plus the position. In the last row the width is 400 - 40 = 360 and the pivot's x is -200 +
    /// 0.25 * 400 + 8 = -92, so the left edge is -92 - 0.25 * 360 = -182.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, -190f, -80f, 100f, 50f)]
    [InlineData(1f, 0.5f, 1f, 0.5f, 1f, 0.5f, -5f, 0f, 50f, 50f, 145f, -25f, 50f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, -190f, -90f, 380f, 180f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 85f, -200f, 5f, 400f, 85f)]
    [InlineData(0f, 0f, 1f, 0f, 0.25f, 0f, 8f, 4f, -40f, 30f, -182f, -96f, 360f, 30f)]
    public void Anchors_pivot_and_size_give_the_rectangle_in_the_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        using var ui = new UiScene();
        var parent = ui.Rect("Parent", size: new Vector2(400f, 200f));
        var child = ui.Rect("Child", parent.Object, new Vector2(sizeX, sizeY), new Vector2(posX, posY),
            new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY));

        AssertRect(new RectF(x, y, width, height), child.RectInParent);

        // The offsets are the corners measured from their anchors, and setting them back gives the same rectangle.
        var anchorLow = new Vector2(-200f, -100f) + (new Vector2(minX, minY) * new Vector2(400f, 200f));
        var anchorHigh = new Vector2(-200f, -100f) + (new Vector2(maxX, maxY) * new Vector2(400f, 200f));
        AssertVector(new Vector2(x, y) - anchorLow, child.OffsetMin);
        AssertVector(new Vector2(x + width, y + height) - anchorHigh, child.OffsetMax);
        var (low, high) = (child.OffsetMin, child.OffsetMax);
        // Spoils size and position after both offsets were read, so the rectangle can only come
        // back through the offset setters.
        child.SizeDelta = new Vector2(3f, 7f);
        child.AnchoredPosition = new Vector2(-11f, 13f);
        child.OffsetMax = high;
        // Setting one corner must leave the other where it is, or this line would undo the one
        // before.
        child.OffsetMin = low;
        AssertRect(new RectF(x, y, width, height), child.RectInParent);
    }

    [Fact]
    public void Offsets_make_a_strip_along_the_top_and_a_parent_resize_carries_stretched_children()
    {
        using var ui = new UiScene();
        var parent = ui.Rect("Viewport", size: new Vector2(400f, 200f));
        var strip = ui.Rect("Strip", parent.Object);
        strip.Pivot = new Vector2(0.5f, 1f);
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        strip.OffsetMax = Vector2.Zero;
        strip.OffsetMin = new Vector2(0f, -85f);

        AssertVector(Vector2.Zero, strip.AnchoredPosition);
        // The height is OffsetMax minus OffsetMin, 0 - (-85) = 85. The pivot lies on the top edge,
        // so the anchored position stays zero.
        AssertVector(new Vector2(0f, 85f), strip.SizeDelta);
        AssertRect(new RectF(-200f, 15f, 400f, 85f), strip.RectInParent);

        parent.SizeDelta = new Vector2(600f, 300f);
        // The parent's top edge is now at 150, so the strip runs from 65 to 150 and takes the new
        // width of 600. Its own settings have not changed.
        AssertRect(new RectF(-300f, 65f, 600f, 85f), strip.RectInParent);
        AssertVector(new Vector2(0f, 150f), strip.Object.LocalPosition);
    }

    [Fact]
    public void The_screen_canvas_scales_to_the_screen_and_corners_follow_local_scale_and_the_world_canvas_follows_its_object()
    {
        using var ui = new UiScene();
        ui.Host.Screen.Resize(540, 960);
        var corner = ui.Rect("Corner", size: new Vector2(100f), anchorMin: Vector2.One, anchorMax: Vector2.One, pivot: Vector2.One);

        // 540 by 960 is half the canvas's 1080 by 1920 units. The canvas keeps its size in units
        // while world corners are in pixels, so a 100 unit square covers 50 pixels, from 490 to
        // 540.
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 5);
        AssertVector(new Vector2(1080f, 1920f), ui.Canvas.Rect.Size);
        AssertVector(new Vector2(490f, 910f), corner.WorldCorners.BottomLeft);
        AssertVector(new Vector2(540f, 960f), corner.WorldCorners.TopRight);

        // A popup scaled to half about its pivot shrinks toward the screen corner.
        corner.Object.LocalScale = new Vector2(0.5f);
        // The pivot is the top right corner, so that corner stays put and the 50 pixel side
        // shrinks to 25: 540 - 25 = 515.
        AssertVector(new Vector2(515f, 935f), corner.WorldCorners.BottomLeft);

        var enemy = ui.Host.CreateObject("Enemy");
        enemy.Position = new Vector2(2f, 3f);
        var hud = ui.Host.CreateObject("Hud", enemy);
        // Kept inactive until the mode is set, so the canvas first becomes active as a world
        // canvas.
        hud.SetActive(false);
        hud.LocalScale = new Vector2(0.01f);
        var world = hud.AddComponent<Canvas>();
        world.mode = CanvasMode.World;
        hud.SetActive(true);
        world.Rect.SizeDelta = new Vector2(100f, 40f);
        var fill = ui.Rect("Fill", hud, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);

        // 100 by 40 units at scale 0.01 is 1 by 0.4 around the enemy at (2, 3), which puts the
        // lower left corner at (1.5, 2.8).
        AssertVector(new Vector2(1.5f, 2.8f), fill.WorldCorners.BottomLeft);
        enemy.Position = new Vector2(2f, 2.5f);
        AssertVector(new Vector2(1.5f, 2.3f), fill.WorldCorners.BottomLeft);
        Assert.Contains(world, ui.Host.Ui.WorldCanvases);
        Assert.DoesNotContain(world, ui.Host.Ui.ScreenCanvases);
    }

    [Fact]
    public void A_local_position_written_on_the_object_is_taken_over_as_the_anchored_position()
    {
        using var ui = new UiScene();
        var panel = ui.Rect("Panel", size: new Vector2(400f, 200f));
        var hand = ui.Rect("Hand", panel.Object, position: new Vector2(30f, 40f), anchorMin: Vector2.Zero, anchorMax: Vector2.Zero);
        // The anchor is the panel's lower left corner at (-200, -100), and adding (30, 40) gives
        // (-170, -60).
        Assert.Equal(new Vector2(-170f, -60f), hand.Object.LocalPosition);

        hand.Object.LocalPosition = Vector2.Zero;
        // The write is read back through the anchor: local zero is the panel's middle, 200 right
        // of and 100 above that corner.
        Assert.Equal(new Vector2(200f, 100f), hand.AnchoredPosition);

        // A transform tween moves it like any object; the layout keeps what the tween wrote.
        hand.Object.MoveLocalTo(new Vector2(10f, 10f), 0.5f).SetEase(Ease.Linear);
        // Steps past the tween's 0.5 s, so a layout that restored its old position would show
        // here.
        ui.Host.StepSeconds(0.6);
        Assert.Equal(new Vector2(10f, 10f), hand.Object.LocalPosition);
        Assert.Equal(new Vector2(210f, 110f), hand.AnchoredPosition);

        // Re-parenting with the world position kept gives the anchored position under the new parent.
        var other = ui.Rect("Other", size: new Vector2(100f), position: new Vector2(100f, 0f));
        var world = hand.Object.Position;
        hand.Object.SetParent(other.Object);
        Assert.Equal(world, hand.Object.Position);
        // Other's lower left corner is 50 right of and 50 below the canvas centre, and the hand is
        // at (10, 10) from that centre, so the difference is (-40, 60).
        Assert.Equal(new Vector2(-40f, 60f), hand.AnchoredPosition);
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        AssertVector(expected.Min, actual.Min);
        AssertVector(expected.Size, actual.Size);
    }

    private static void AssertVector(Vector2 expected, Vector2 actual)
    {
        // A tolerance of 0.001 absorbs rounding from scaling and anchor arithmetic, and the
        // message prints both vectors because Assert.True alone would not.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
