/*
 * Checks on the Toggle scene that ButtonSettings keeps a state of its own, apart from the image.
 */
using Volleyfall.Engine.UI;
using Volleyfall.Game.Core;

namespace Volleyfall.Game.Tests.Core;

public sealed class ButtonSettingsTests
{
    [Fact]
    public void The_state_starts_off_whatever_the_image_shows_and_each_set_shows_its_sprite()
    {
        using var host = GameTestHost.CreateOverTestAssets("Toggle");
        var toggle = host.FindFirst<ButtonSettings>()!;
        var image = host.FindPath("Canvas/Sound")!.GetComponent<Image>()!;

        Assert.False(toggle.GetState());
        Assert.Equal("star-on", image.sprite!.Name);

        // The state is already false, yet the sprite must change from star-on, so SetState may not
        // skip an unchanged value.
        toggle.SetState(false);
        Assert.Equal("star-off", image.sprite!.Name);
        toggle.SetState(true);
        toggle.SetState(true);
        Assert.True(toggle.GetState());
        Assert.Equal("star-on", image.sprite!.Name);
    }
}
