/*
 * Checks the camera's conversions between world and screen, and which camera the renderer treats
 * as the main one. Each test builds its own host, so screen size and enabled cameras do not carry
 * over between tests.
 */
using System.Numerics;
using Volleyfall.Engine.Rendering;

namespace Volleyfall.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The view is 10 units high, so 1920 pixels give 192 per unit, with the camera at (1, 2) in
    /// the screen's centre. World (0, 0, 3) lands at x = 540 - 192 = 348 and y = 960 - 384 = 576,
    /// at depth 3 + 10 = 13. At 720 by 1280 the scale is 128.
    /// </summary>
    public static TheoryData<int, int, Vector3, Vector3> Points => new()
    {
        // screen width, height, world point, screen point (z = depth from the camera)
        { 1080, 1920, new(1f, 2f, 0f), new(540f, 960f, 10f) },
        { 1080, 1920, new(1f, 7f, 0f), new(540f, 1920f, 10f) },
        { 1080, 1920, new(1f + (540f / 192f), -3f, 0f), new(1080f, 0f, 10f) },
        { 1080, 1920, new(0f, 0f, 3f), new(348f, 576f, 13f) },
        { 720, 1280, new(0f, 0f, 0f), new(232f, 384f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_and_screen_points_convert_both_ways_with_depth(int width, int height, Vector3 world, Vector3 screen)
    {
        using var host = TestHost.Create();
        host.Screen.Resize(width, height);
        var item = host.CreateObject("Camera");
        item.Position = new Vector2(1f, 2f);
        var camera = item.AddComponent<Camera>();

        var onScreen = camera.WorldToScreen(world);
        Assert.True(Vector3.Distance(screen, onScreen) < 1e-3f, $"{world} went to {onScreen}, expected {screen}");
        var back = camera.ScreenToWorld(onScreen);
        Assert.True(Vector3.Distance(world, back) < 1e-4f, $"{onScreen} came back as {back}, expected {world}");
        Assert.Equal(new Vector2(2f * 5f * width / height, 10f), camera.ViewSize);
    }

    [Fact]
    public void The_main_camera_is_the_earliest_enabled_camera_on_an_active_object()
    {
        using var host = TestHost.Create();
        Assert.Null(host.Rendering.MainCamera);
        var first = host.CreateObject("First").AddComponent<Camera>();
        var second = host.CreateObject("Second").AddComponent<Camera>();
        Assert.Same(first, host.Rendering.MainCamera);

        first.Object.SetActive(false);
        Assert.Same(second, host.Rendering.MainCamera);
        second.Enabled = false;
        Assert.Null(host.Rendering.MainCamera);

        // Enabled again in the other order, the cameras swap places.
        second.Enabled = true;
        // The second camera was enabled first this time, so it wins although it was created later.
        first.Object.SetActive(true);
        Assert.Same(second, host.Rendering.MainCamera);
    }
}
