using System.Numerics;
using Raylib_cs;
using Volleyfall.Engine.UI;
using EngineColor = Volleyfall.Engine.Rendering.Color;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// The few primitives every pass draws with, in window pixels, into the frame's batch.
/// </summary>
internal static class Paint
{
    /// <summary>Raylib's blank texture: one white pixel, for flat shapes drawn through the textured paths.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>An engine colour (0 to 1, straight alpha) as Raylib's bytes.</summary>
    public static Color ToRaylib(EngineColor color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>
    /// A textured quad with its window corners given around it (bottom-left, top-left, top-right, bottom-right of
    /// the picture) and the picture's bottom-left and top-right points (0 to 1, v up) that they show.
    /// </summary>
    public static void Quad(SpriteBatch batch, Texture2D texture, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        // The batch's v runs down the picture, so the picture's top (v = 1) is its row 0.
        var (top, bottom) = (1f - uvMax.Y, 1f - uvMin.Y);
        batch.Quad(texture.Id, bottomLeft, topLeft, topRight, bottomRight, new Vector2(uvMin.X, bottom), new Vector2(uvMin.X, top), new Vector2(uvMax.X, top), new Vector2(uvMax.X, bottom), tint);
    }

    /// <summary>A flat quad of one colour, corners given around it.</summary>
    public static void Quad(SpriteBatch batch, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Color color) =>
        batch.Quad(Rlgl.GetTextureIdDefault(), bottomLeft, topLeft, topRight, bottomRight, Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, color);

    /// <summary>A flat upright rectangle in window pixels.</summary>
    public static void Rectangle(SpriteBatch batch, float x, float y, float width, float height, Color color) =>
        batch.Rectangle(Rlgl.GetTextureIdDefault(), x, y, width, height, 0f, 0f, 1f, 1f, color);

    /// <summary>
    /// A picture placed like Raylib's own textured rectangles: a target rectangle whose <paramref name="origin"/>
    /// (from its top-left) sits at the target's position and is the point it turns about, clockwise in degrees.
    /// </summary>
    public static void Picture(SpriteBatch batch, uint texture, Rectangle target, Vector2 origin, float rotation, bool flipX, bool flipY, Color tint)
    {
        var (left, right) = flipX ? (1f, 0f) : (0f, 1f);
        var (top, bottom) = flipY ? (1f, 0f) : (0f, 1f);
        Picture(batch, texture, target, origin, rotation, left, top, right, bottom, tint);
    }

    /// <summary>
    /// Part of a picture placed the same way: the texture rectangle from (<paramref name="left"/>, <paramref name="top"/>)
    /// to (<paramref name="right"/>, <paramref name="bottom"/>), in 0 to 1 with v down.
    /// </summary>
    public static void Picture(SpriteBatch batch, uint texture, Rectangle target, Vector2 origin, float rotation, float left, float top, float right, float bottom, Color tint)
    {
        if (rotation == 0f)
        {
            batch.Rectangle(texture, target.X - origin.X, target.Y - origin.Y, target.Width, target.Height, left, top, right, bottom, tint);
            return;
        }

        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var at = new Vector2(target.X, target.Y);
        Vector2 Turned(float x, float y) => at + new Vector2((x * cos) - (y * sin), (x * sin) + (y * cos));
        var (x0, y0) = (-origin.X, -origin.Y);
        var (x1, y1) = (x0 + target.Width, y0 + target.Height);
        batch.Quad(texture, Turned(x0, y1), Turned(x0, y0), Turned(x1, y0), Turned(x1, y1), new Vector2(left, bottom), new Vector2(left, top), new Vector2(right, top), new Vector2(right, bottom), tint);
    }

    /// <summary>A flat disc, as a fan of triangles.</summary>
    public static void Disc(SpriteBatch batch, Vector2 centre, float radius, Color color)
    {
        const int Segments = 24;
        var white = Rlgl.GetTextureIdDefault();
        var previous = centre + new Vector2(radius, 0f);
        for (var i = 1; i <= Segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * (MathF.Tau / Segments));
            var next = centre + new Vector2(cos * radius, sin * radius);
            batch.Triangle(white, centre, previous, next, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
            previous = next;
        }
    }

    /// <summary>A UI image's triangles (three vertices each, in a drawing space) with one texture and tint.</summary>
    public static void Mesh(SpriteBatch batch, List<UiVertex> triangles, SpaceToWindow space, Texture2D texture, Color tint)
    {
        var count = triangles.Count - (triangles.Count % 3);
        for (var i = 0; i < count; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            batch.Triangle(texture.Id, space.Apply(a.Position), space.Apply(b.Position), space.Apply(c.Position), Flip(a.Uv), Flip(b.Uv), Flip(c.Uv), tint);
        }
    }

    private static Vector2 Flip(Vector2 uv) => new(uv.X, 1f - uv.Y);

    private static byte Byte(float channel) => (byte)((Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f) + 0.5f);
}
