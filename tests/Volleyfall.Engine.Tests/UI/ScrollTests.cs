/*
 * Checks how a ScrollView moves its content when dragged, released, pulled past its end, or set
 * from code. ScrollFixture builds the list and the tests drive it through UiScene, whose Drag
 * sends pointer events and steps the host a frame at a time. They then read the content's anchored
 * position, the view's velocity and the values reported by ValueChanged. Positive anchored Y means
 * scrolled down, while the normalized position runs the other way, from 1 at the top to 0 at the
 * bottom.
 */
using System.Numerics;
using Volleyfall.Engine.UI;

namespace Volleyfall.Engine.Tests.UI;

/// <summary>A vertical list: 1,600 high over a content 4,930 high that hangs from its top.</summary>
internal static class ScrollFixture
{
    public static ScrollView Build(UiScene ui)
    {
        var list = ui.Rect("List", size: new Vector2(1080f, 1600f));
        // Kept inactive until viewport and content are assigned, so the ScrollView first becomes
        // active with its references in place.
        list.Object.SetActive(false);
        var viewport = ui.Image("Viewport", list.Object, Vector2.Zero).Rect;
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        // Anchored along the viewport's top edge with a top pivot: a width delta of 0 matches the
        // viewport's width, and anchored Y 0 is the top of the list.
        var content = ui.Rect("Content", viewport.Object, new Vector2(0f, 4930f), Vector2.Zero, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        var view = list.Object.AddComponent<ScrollView>();
        view.viewport = viewport;
        view.content = content;
        view.horizontal = false;
        list.Object.SetActive(true);
        return view;
    }
}

public sealed class ScrollTests
{
    [Fact]
    public void A_thrown_list_coasts_slows_down_and_rests_at_a_velocity_of_exactly_zero()
    {
        using var ui = new UiScene();
        var view = ScrollFixture.Build(ui);
        var reports = new List<Vector2>();
        view.ValueChanged += reports.Add;

        ui.Drag(UiScene.Center, UiScene.Center + new Vector2(0f, 300f), 6);
        var released = view.content!.AnchoredPosition.Y;
        Assert.True(view.Velocity.Y > 500f, $"velocity {view.Velocity}");
        Assert.Equal(0f, view.Velocity.X);
        // The pointer travels 300 units in steps of 50; the range leaves room for a drag threshold
        // and for movement in the release frame.
        Assert.InRange(released, 240f, 310f);

        Assert.True(ui.Host.StepUntil(() => view.Velocity == Vector2.Zero, maxFrames: 1200));
        var rest = view.content.AnchoredPosition;
        Assert.True(rest.Y > released + 100f, $"coasted only to {rest.Y}");
        Assert.Equal(0f, rest.X);
        Assert.InRange(view.VerticalNormalizedPosition, 0f, 0.99f);
        Assert.Equal(view.VerticalNormalizedPosition, reports[^1].Y);

        // Thirty more frames at rest must raise no further ValueChanged, so listeners are not
        // called while nothing moves.
        var count = reports.Count;
        ui.Host.Step(30);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.Equal(rest, view.content.AnchoredPosition);
        Assert.Equal(count, reports.Count);
    }

    [Fact]
    public void A_pull_past_the_top_reads_above_one_and_springs_back_to_exactly_one()
    {
        using var ui = new UiScene();
        var view = ScrollFixture.Build(ui);
        ui.Host.Step();
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        var reports = new List<Vector2>();
        view.ValueChanged += reports.Add;

        ui.Drag(UiScene.Center, UiScene.Center - new Vector2(0f, 200f), 5, release: false);
        var pulled = view.content!.AnchoredPosition.Y;
        // The pointer goes down 200 units but the content must follow by less, so pulling past the
        // end meets resistance.
        Assert.InRange(pulled, -199f, -20f);
        Assert.True(view.VerticalNormalizedPosition > 1f);
        Assert.True(reports[^1].Y > 1f);

        ui.Host.PointerUp();
        Assert.True(ui.Host.StepUntil(() => view.Velocity == Vector2.Zero && !view.IsDragging, maxFrames: 600));
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        Assert.Equal(1f, reports[^1].Y);
        // The normalized position must be exactly 1, while the anchored position may carry a small
        // float error.
        Assert.InRange(view.content.AnchoredPosition.Y, -1e-3f, 1e-3f);
        var count = reports.Count;
        ui.Host.Step(10);
        Assert.Equal(count, reports.Count);
    }

    [Fact]
    public void Position_and_velocity_can_be_set_and_a_new_content_height_is_followed()
    {
        using var ui = new UiScene();
        var view = ScrollFixture.Build(ui);

        view.VerticalNormalizedPosition = 0f;
        // The scroll range is content minus viewport, 4930 - 1600 = 3330, so 0 puts the content at
        // 3330 and 0.5 at 1665.
        Assert.Equal(3330f, view.content!.AnchoredPosition.Y, 2);
        Assert.Equal(0f, view.VerticalNormalizedPosition);
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(1665f, view.content.AnchoredPosition.Y, 2);

        view.Velocity = new Vector2(0f, -1000f);
        ui.Host.Step();
        Assert.True(view.content.AnchoredPosition.Y < 1665f);
        // One frame must already slow the velocity without turning its sign.
        Assert.True(view.Velocity.Y is < 0f and > -1000f);

        // The game grows the list: the same place now reads as nearer the top.
        view.StopMovement();
        var before = view.VerticalNormalizedPosition;
        // The offset stays near 1665 while the range grows to 9000 - 1600 = 7400, so the reading
        // rises from about 0.5 to about 0.78.
        view.content.SizeDelta = view.content.SizeDelta with { Y = 9000f };
        Assert.True(view.VerticalNormalizedPosition > before);
    }
}
