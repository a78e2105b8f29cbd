using System.Numerics;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Rendering;

/// <summary>
/// An orthographic view of the world, centred on its object's world position and filling the host's screen.
/// </summary>
/// <remarks>
/// The camera stands at depth <see cref="z"/> looking along +z; scene objects lie at z = 0, so their depth from the
/// camera is −z (10 by default). Screen positions are in pixels with the origin at the bottom-left and y up, over
/// the host's <see cref="Input.ScreenInfo"/>. The camera's rotation and scale are not used.
/// </remarks>
public sealed class Camera : Component
{
    /// <summary>Half the view's height in world units.</summary>
    public float size = 5f;

    /// <summary>The camera's own depth; objects sit at 0.</summary>
    public float z = -10f;

    /// <summary>What the view shows where nothing is drawn.</summary>
    public Color background = Color.Black;

    /// <summary>The point at the middle of the view.</summary>
    public Vector2 Position => Object.Position;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Host.Screen.Height / (2f * size);

    /// <summary>The view's width and height in world units.</summary>
    public Vector2 ViewSize
    {
        get
        {
            var screen = Host.Screen;
            return new Vector2(2f * size * screen.Width / screen.Height, 2f * size);
        }
    }

    /// <summary>A world point to screen pixels, with its depth from the camera as z.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var screen = Host.Screen;
        var scale = PixelsPerUnit;
        var centre = Position;
        return new Vector3(
            ((world.X - centre.X) * scale) + (screen.Width * 0.5f),
            ((world.Y - centre.Y) * scale) + (screen.Height * 0.5f),
            world.Z - z);
    }

    /// <summary>A screen point in pixels, with a depth from the camera as z, to world space.</summary>
    public Vector3 ScreenToWorld(Vector3 screenPoint)
    {
        var screen = Host.Screen;
        var scale = PixelsPerUnit;
        var centre = Position;
        return new Vector3(
            ((screenPoint.X - (screen.Width * 0.5f)) / scale) + centre.X,
            ((screenPoint.Y - (screen.Height * 0.5f)) / scale) + centre.Y,
            screenPoint.Z + z);
    }

    /// <summary>A world point on the object plane to screen pixels.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var point = WorldToScreen(new Vector3(world, 0f));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>A screen point in pixels to the world point on the object plane under it.</summary>
    public Vector2 ScreenToWorld(Vector2 screenPoint)
    {
        var point = ScreenToWorld(new Vector3(screenPoint, -z));
        return new Vector2(point.X, point.Y);
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Host.Rendering.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Host.Rendering.Remove(this);
}
