/*
 * Gives UI tests a canvas on a headless host, helpers that add rectangles, images and buttons to
 * it, and a scripted pointer drag. Image goes through Rect and Button through Image, so they share
 * the same defaults for parent, size and position. Nothing advances by itself: frames pass when
 * Drag or the test steps Host, and disposing the scene disposes the host.
 */
using System.Numerics;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.UI;

namespace Volleyfall.Engine.Tests.UI;

/// <summary>Builds UI in code on a headless host whose screen is the reference 1080 by 1920 (one pixel per unit).</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene()
    {
        Host = TestHost.Create();
        Canvas = Host.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public static Vector2 Center => new(540f, 960f);

    public UiRect Rect(string name, SceneObject? parent = null, Vector2? size = null, Vector2? position = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        // Without a parent the object goes directly under the canvas; without anchors it is a 100
        // by 100 box placed from its parent's centre.
        var rect = Host.CreateObject(name, parent ?? Canvas.Object).AddComponent<UiRect>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rect.AnchorMax = anchorMax ?? new Vector2(0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size ?? new Vector2(100f);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    public Image Image(string name, SceneObject? parent = null, Vector2? size = null, Vector2? position = null) =>
        Rect(name, parent, size, position).Object.AddComponent<Image>();

    public Button Button(string name, SceneObject? parent = null, Vector2? size = null, Vector2? position = null)
    {
        var image = Image(name, parent, size, position);
        return image.Object.AddComponent<Button>();
    }

    /// <summary>Presses at a point, moves in even steps (one per frame) to another and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        // The press gets its own frame before the first move.
        Host.PointerDown(from);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            // The float cast avoids integer division; the last step gives a factor of 1 and so
            // lands on the end point.
            Host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }

        // With release false the pointer stays down at the end point, and the caller has to lift
        // it through Host.
        if (release)
        {
            Host.PointerUp(to);
            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
