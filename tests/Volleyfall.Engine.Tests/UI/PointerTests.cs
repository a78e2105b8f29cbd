/*
 * Tests pointer input on the UI: presses, disabled buttons, hit testing, drags with drops, and a
 * scene loaded from data. The tests place elements in a UiScene around its centre, feed the host
 * pointer events and step frames, then read press counters, button states and recorded drops.
 * DropRecorder serves as the drop target, and the Rect extension shortens access to a button's
 * layout. The last test loads a scene through TestHost and relies on the static journal of
 * Recorder, which it clears before and after.
 */
using System.Numerics;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.UI;

namespace Volleyfall.Engine.Tests.UI;

public sealed class PointerTests
{
    private static readonly Vector2 OnButton = UiScene.Center;
    /// <summary>
    /// The buttons tested with this point are 200 wide, reaching 100 from the centre, so 300 to the
    /// right is clear of them.
    /// </summary>
    private static readonly Vector2 OffButton = UiScene.Center + new Vector2(300f, 0f);

    [Fact]
    public void A_press_counts_when_it_goes_down_and_up_on_the_button_and_shows_while_held()
    {
        using var ui = new UiScene();
        var button = ui.Button("Play", size: new Vector2(200f, 100f));
        var presses = 0;
        button.onClick.Add(() => presses++);

        ui.Host.PointerDown(OnButton);
        // The pointer calls are followed by a step, as the button's state and count are read after
        // the frame that handles the input.
        ui.Host.Step();
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Equal(button.pressedTint, button.GetComponent<Image>()!.DrawColor);
        // Going down changes the look, but the press counts on release.
        Assert.Equal(0, presses);

        ui.Host.PointerUp(OnButton);
        ui.Host.Step();
        Assert.Equal(1, presses);
        Assert.Equal(ButtonState.Normal, button.State);

        // Down on the button, up beside it: no press, and the pressed look goes when the pointer leaves.
        ui.Host.PointerDown(OnButton);
        ui.Host.Step();
        ui.Host.PointerMove(OffButton);
        ui.Host.Step();
        Assert.Equal(ButtonState.Normal, button.State);
        ui.Host.PointerUp(OffButton);
        ui.Host.Step();

        // Down beside it, up on it: no press either.
        ui.Host.PointerDown(OffButton);
        ui.Host.Step();
        ui.Host.PointerMove(OnButton);
        ui.Host.Step();
        ui.Host.PointerUp(OnButton);
        ui.Host.Step();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_disabled_button_shows_it_runs_nothing_and_still_stops_the_press_reaching_what_lies_under()
    {
        using var ui = new UiScene();
        // The panel is a button too, lying under the whole of Buy, so a press that slipped through
        // the disabled button would show in its counter.
        var panel = ui.Button("Panel", size: new Vector2(600f));
        var button = ui.Button("Buy", panel.Object, new Vector2(200f, 100f));
        button.interactable = false;
        var presses = 0;
        var panelPresses = 0;
        button.onClick.Add(() => presses++);
        panel.onClick.Add(() => panelPresses++);

        ui.Host.Click(OnButton);

        Assert.Equal(0, presses);
        Assert.Equal(0, panelPresses);
        Assert.Equal(ButtonState.Disabled, button.State);
        var image = button.GetComponent<Image>()!;
        // The disabled tint multiplies the image's own colour and does not replace it.
        Assert.Equal(image.color * button.disabledTint, image.DrawColor);

        button.interactable = true;
        ui.Host.Click(OnButton);
        Assert.Equal(1, presses);
        // Once enabled, the button on top takes the press alone; the panel beneath still gets
        // nothing.
        Assert.Equal(0, panelPresses);
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_on_elements_that_take_it_and_a_dimmer_covers_what_lies_under()
    {
        using var ui = new UiScene();
        var button = ui.Button("Booster", size: new Vector2(200f), position: new Vector2(0f, -600f));
        var boosterPoint = UiScene.Center + new Vector2(0f, -600f);
        var label = ui.Rect("Level", size: new Vector2(400f, 100f), position: new Vector2(0f, 600f)).Object.AddComponent<Label>();
        label.text = "Level 1";
        var decoration = ui.Image("Glow", size: new Vector2(200f), position: new Vector2(300f, 0f));
        // The image opts out of pointer hits here, while the label above is passed over without
        // any setting.
        decoration.takesPointer = false;
        var board = UiScene.Center;

        // With a point given, the answer comes at once from the current layout, without a step.
        // Without one, as further down, it reflects the last frame's pointer.
        Assert.True(ui.Host.Ui.IsPointerOverUi(boosterPoint));
        Assert.False(ui.Host.Ui.IsPointerOverUi(board));
        Assert.False(ui.Host.Ui.IsPointerOverUi(UiScene.Center + new Vector2(0f, 600f)));
        Assert.False(ui.Host.Ui.IsPointerOverUi(UiScene.Center + new Vector2(300f, 0f)));

        // The frame's answer, as the aiming reads it.
        ui.Host.PointerMove(boosterPoint);
        ui.Host.Step();
        Assert.True(ui.Host.Ui.IsPointerOverUi());
        Assert.Same(button.Object, ui.Host.Ui.Hovered);
        ui.Host.PointerMove(board);
        ui.Host.Step();
        Assert.False(ui.Host.Ui.IsPointerOverUi());

        // A popup's dimmer on a canvas above covers the whole screen and takes the press.
        var popup = ui.Host.CreateObject("Popup").AddComponent<Canvas>();
        popup.sortOrder = 5;
        // Size zero together with anchors from corner to corner stretches the image over the full
        // canvas.
        var dimmer = ui.Image("Dimmer", popup.Object, size: Vector2.Zero);
        dimmer.Rect.AnchorMin = Vector2.Zero;
        dimmer.Rect.AnchorMax = Vector2.One;
        dimmer.color = Color.Black.WithAlpha(0.8f);
        var presses = 0;
        button.onClick.Add(() => presses++);

        // No frame has run since the popup was made, so hit testing must already see the new
        // canvas and its order.
        Assert.Same(dimmer.Object, ui.Host.Ui.ElementAt(boosterPoint));
        Assert.True(ui.Host.Ui.IsPointerOverUi(board));
        ui.Host.Click(boosterPoint);
        Assert.Equal(0, presses);

        dimmer.Object.SetActive(false);
        // The same click now reaches the button, which shows that the dimmer alone was holding it
        // back.
        ui.Host.Click(boosterPoint);
        Assert.Equal(1, presses);
        Assert.False(ui.Host.Ui.IsPointerOverUi(board));
    }

    [Fact]
    public void A_drag_past_the_threshold_cancels_the_press_and_a_drop_reaches_the_element_under_the_pointer()
    {
        using var ui = new UiScene();
        var list = ScrollFixture.Build(ui);
        var row = ui.Button("Row", list.content!.Object, new Vector2(400f, 200f), new Vector2(0f, -300f));
        row.Rect().AnchorMin = new Vector2(0.5f, 1f);
        row.Rect().AnchorMax = new Vector2(0.5f, 1f);
        var presses = 0;
        row.onClick.Add(() => presses++);
        var listDrops = list.Object.AddComponent<DropRecorder>();
        var binDrops = ui.Image("Bin", size: new Vector2(200f), position: new Vector2(0f, 880f)).Object.AddComponent<DropRecorder>();
        // Read after the anchors are changed, since they decide where the row lies on screen.
        var rowPoint = row.Rect().WorldCorners.Center;

        // A small wobble stays a press.
        ui.Drag(rowPoint, rowPoint + new Vector2(0f, 6f), 2);
        Assert.Equal(1, presses);
        Assert.Empty(listDrops.Drops);

        // A longer move becomes the list's drag: no press, and the drop lands on the list under the pointer.
        ui.Drag(rowPoint, rowPoint + new Vector2(0f, 120f), 6);
        Assert.Equal(1, presses);
        Assert.Single(listDrops.Drops);
        // The recorded drop is where the pointer was released, not where the drag began.
        Assert.Equal(rowPoint + new Vector2(0f, 120f), listDrops.Drops[0]);
        Assert.Empty(binDrops.Drops);

        // Ending the drag over another element drops there instead.
        ui.Drag(rowPoint, UiScene.Center + new Vector2(0f, 880f), 6);
        // The recorders keep earlier drops, so one entry here is the drop from the previous drag
        // and the list received nothing new.
        Assert.Single(listDrops.Drops);
        Assert.Single(binDrops.Drops);
    }
}

/// <summary>Records where drags ended over its object.</summary>
public sealed class DropRecorder : Component, IDropTarget
{
    public List<Vector2> Drops { get; } = [];

    /// <summary>
    /// Appends in order and never clears, so a test that drags several times has to count earlier
    /// drops too.
    /// </summary>
    public void OnDropped(PointerEvent pointer) => Drops.Add(pointer.Position);
}

internal static class ButtonExtensions
{
    /// <summary>
    /// The ! merely silences the compiler: a button without a UiRect would give null here and fail
    /// where the result is used.
    /// </summary>
    public static UiRect Rect(this Button button) => button.GetComponent<UiRect>()!;
}

public sealed class UiSceneDataTests
{
    [Fact]
    public void Scene_data_lays_out_rectangles_and_binds_a_button_press()
    {
        // The journal is static and outlives a single test, so entries from earlier tests are
        // removed first.
        Volleyfall.Engine.Tests.Scenes.Recorder.Journal.Clear();
        using var host = TestHost.Create("Ui");
        var shop = host.FindPath("Canvas/Shop")!;
        var buy = host.FindPath("Canvas/Shop/Buy")!.GetComponent<UiRect>()!;

        // Shop: the bottom 300 units, 40 up, inset 40 each side; Buy: 200 by 100, 20 in from its right edge.
        Assert.Equal(new RectF(40f, 40f, 1000f, 300f), shop.GetComponent<UiRect>()!.WorldCorners.Bounds);
        // Shop ends at x = 1040, and Buy at 820 + 200 = 1020, which is 20 in. Vertically both
        // centre on 190, the height the clicks use.
        Assert.Equal(new RectF(820f, 140f, 200f, 100f), buy.WorldCorners.Bounds);
        Assert.Equal("500", host.FindPath("Canvas/Shop/Coins")!.GetComponent<Label>()!.text);

        host.Click(new Vector2(900f, 190f));
        // This point is inside Shop but left of Buy, so it must not add a press.
        host.Click(new Vector2(500f, 190f));

        Assert.Equal(1, shop.GetComponent<Volleyfall.Engine.Tests.Scenes.Recorder>()!.presses);
        // Shop's rectangle covers the point, but covering alone does not make an element take the
        // pointer.
        Assert.False(host.Ui.IsPointerOverUi(new Vector2(500f, 190f)));
        Volleyfall.Engine.Tests.Scenes.Recorder.Journal.Clear();
    }
}
