/*
 * Covers what UI visuals produce: the canvas's ordered draw list, the triangles of a filled image,
 * and the tweens that animate labels, images and rectangles. The first test collects draw items
 * from a small hierarchy and compares order, colour and clip. The second measures the mesh by
 * summing triangle areas, and the third runs several tweens on one host clock and looks at their
 * end values.
 */
using System.Numerics;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Tweens;
using Volleyfall.Engine.UI;

namespace Volleyfall.Engine.Tests.UI;

public sealed class VisualTests
{
    [Fact]
    public void The_draw_list_runs_parents_before_children_in_sibling_order_with_tints_and_viewport_clips()
    {
        using var ui = new UiScene();
        var panel = ui.Image("Panel", size: new Vector2(800f));
        var icon = ui.Button("Icon", panel.Object);
        icon.interactable = false;
        var title = ui.Rect("Title", panel.Object).Object.AddComponent<Label>();
        title.text = "Settings";
        // A label without text must add no draw item, which is why Empty is missing from the
        // expected names.
        ui.Rect("Empty", panel.Object).Object.AddComponent<Label>();
        var list = ScrollFixture.Build(ui);
        var near = ui.Image("Near", list.content!.Object, new Vector2(200f), new Vector2(0f, -300f));
        // The content rests at its top and the viewport shows 1600 units, so a row 3000 down lies
        // outside it and must be left out, while one 300 down is drawn.
        var far = ui.Image("Far", list.content.Object, new Vector2(200f), new Vector2(0f, -3000f));
        foreach (var row in (Image[])[near, far])
        {
            // Anchoring to the content's top middle makes the Y offsets above count down from the
            // top edge.
            row.Rect.AnchorMin = row.Rect.AnchorMax = new Vector2(0.5f, 1f);
        }

        var items = new List<UiDrawItem>();
        ui.Canvas.CollectDrawItems(items);

        Assert.Equal(["Panel", "Icon", "Title", "Viewport", "Near"], items.Select(i => i.Visual.Object.Name));
        Assert.Null(items[0].Clip);
        Assert.Equal(icon.disabledTint, items[1].Color);
        var viewport = list.viewport!.WorldCorners.Bounds;
        // The viewport image is itself unclipped; its bounds become the clip of what lies inside
        // it.
        Assert.Null(items[3].Clip);
        Assert.Equal(viewport, items[4].Clip);
        Assert.Equal(near.Rect.WorldCorners, items[4].Corners);
        Assert.Equal(1f, items[4].Scale);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1, 0.7f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f)]
    [InlineData(FillMethod.Radial, 0, 0.125f)]
    [InlineData(FillMethod.Radial, 2, 0.25f)]
    [InlineData(FillMethod.Radial, 3, 0.75f)]
    [InlineData(FillMethod.Radial, 1, 1f)]
    [InlineData(FillMethod.Radial, 0, float.NaN)]
    [InlineData(FillMethod.Horizontal, 0, -2f)]
    public void A_filled_image_covers_its_fill_amount_of_the_rectangle(FillMethod method, int origin, float amount)
    {
        using var ui = new UiScene();
        var image = ui.Image("Fill", size: new Vector2(300f, 100f));
        image.mode = ImageMode.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        var triangles = new List<UiVertex>();
        image.BuildMesh(triangles);

        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var (a, b, c) = (triangles[i].Position, triangles[i + 1].Position, triangles[i + 2].Position);
            // Half the absolute cross product of two edges is a triangle's area, whatever its
            // winding. Overlapping triangles would count twice and push the sum over the expected
            // value.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        // The expected area uses the image's own FillFraction, because the raw amount may be NaN
        // or negative. A fraction of 0.3 gives 0.3 * 300 * 100 = 9000.
        Assert.Equal(image.FillFraction * 300f * 100f, area, 1);
        if (method == FillMethod.Radial && origin == 2)
        {
            // From the top, clockwise: the first quarter is the top-right quarter.
            Assert.All(triangles, v => Assert.True(v.Position.X >= UiScene.Center.X - 1e-3f && v.Position.Y >= UiScene.Center.Y - 1e-3f));
        }
    }

    [Fact]
    public void Ui_tweens_count_with_grouping_fade_only_the_alpha_clamp_the_fill_and_stop_with_their_target()
    {
        using var ui = new UiScene();
        var label = ui.Rect("Score").Object.AddComponent<Label>();
        var seen = new List<string>();
        label.CountTo(0, 12345, 1f).OnUpdate(() => seen.Add(label.text));
        var image = ui.Image("Dimmer");
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.FadeTo(0f, 0.5f);
        var bar = ui.Image("Bar");
        // Starts from NaN and aims below zero, yet the bar has to finish at exactly 0.
        bar.fillAmount = float.NaN;
        bar.FillTo(-0.25f, 0.5f);
        var panel = ui.Rect("Panel", position: new Vector2(0f, -500f));
        panel.MoveAnchoredYTo(0f, 1f);

        ui.Host.StepSeconds(0.5);
        // Killed halfway through its one-second move, the panel must stay where it is during the
        // next second, while the other tweens run to their end.
        panel.KillTweens();
        var stopped = panel.AnchoredPosition;
        ui.Host.StepSeconds(1.0);

        Assert.Equal("12,345", label.text);
        Assert.All(seen, text => Assert.Matches(@"^\d{1,3}(,\d{3})*$", text));
        // At least one value before the last must carry a separator, so grouping is applied during
        // the count and not just to the final text.
        Assert.Contains(seen, text => text.Contains(',', StringComparison.Ordinal) && text != "12,345");
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.color);
        Assert.Equal(0f, bar.fillAmount);
        // A wide range between start and target: it proves the panel had moved but not arrived,
        // without fixing the easing curve.
        Assert.InRange(stopped.Y, -400f, -1f);
        Assert.Equal(stopped, panel.AnchoredPosition);
        Assert.Equal("-1,234,567", UiTweens.FormatGrouped(-1234567));
    }
}
