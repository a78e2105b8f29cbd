using System.Numerics;
using Raylib_cs;
using Volleyfall.Engine.UI;
using EngineColor = Volleyfall.Engine.Rendering.Color;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// The few primitives every pass draws with, in window pixels. Axis-aligned quads go through one Raylib call;
/// turned ones and free triangles are fed to Raylib's batch vertex by vertex.
/// </summary>
internal static class Paint
{
    // Below this a corner is taken as lying on its neighbour's row or column.
    private const float Aligned = 1e-3f;

    /// <summary>Raylib's blank texture: one white pixel, for flat shapes drawn through the textured paths.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>An engine colour (0 to 1, straight alpha) as Raylib's bytes.</summary>
    public static Color ToRaylib(EngineColor color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>
    /// A textured quad with its window corners given around it (bottom-left, top-left, top-right, bottom-right of
    /// the picture) and the picture's bottom-left and top-right points (0 to 1, v up) that they show.
    /// </summary>
    public static void Quad(Texture2D texture, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        if (IsUpright(bottomLeft, topLeft, topRight, bottomRight))
        {
            // Raylib's texture rows run downwards, so the picture's top (v = 1) is its row 0.
            var source = new Rectangle(uvMin.X * texture.Width, (1f - uvMax.Y) * texture.Height, (uvMax.X - uvMin.X) * texture.Width, (uvMax.Y - uvMin.Y) * texture.Height);
            var target = new Rectangle(topLeft.X, topLeft.Y, topRight.X - topLeft.X, bottomLeft.Y - topLeft.Y);
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
            return;
        }

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(bottomLeft, uvMin.X, uvMin.Y);
        Corner(topLeft, uvMin.X, uvMax.Y);
        Corner(topRight, uvMax.X, uvMax.Y);
        Corner(bottomRight, uvMax.X, uvMin.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A flat quad of one colour, corners given around it.</summary>
    public static void Quad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Color color)
    {
        if (IsUpright(bottomLeft, topLeft, topRight, bottomRight))
        {
            Raylib.DrawRectangleRec(new Rectangle(topLeft.X, topLeft.Y, topRight.X - topLeft.X, bottomLeft.Y - topLeft.Y), color);
            return;
        }

        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(bottomLeft, 0f, 0f);
        Corner(topLeft, 0f, 1f);
        Corner(topRight, 1f, 1f);
        Corner(bottomRight, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A UI image's triangles (three vertices each, in a drawing space) with one texture and tint. The two
    /// triangles of a quad are drawn as one quad.
    /// </summary>
    public static void Mesh(List<UiVertex> triangles, SpaceToWindow space, Texture2D texture, Color tint)
    {
        var count = triangles.Count - (triangles.Count % 3);
        var i = 0;
        while (i < count)
        {
            if (i + 6 <= count && IsQuad(triangles, i))
            {
                var bottomLeft = triangles[i];
                var topRight = triangles[i + 2];
                Quad(texture, space.Apply(bottomLeft.Position), space.Apply(triangles[i + 1].Position), space.Apply(topRight.Position), space.Apply(triangles[i + 5].Position), bottomLeft.Uv, topRight.Uv, tint);
                i += 6;
                continue;
            }

            var end = i + 3;
            while (end < count && !(end + 6 <= count && IsQuad(triangles, end)))
            {
                end += 3;
            }

            Rlgl.CheckRenderBatchLimit(end - i);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            for (; i < end; i++)
            {
                var vertex = triangles[i];
                Corner(space.Apply(vertex.Position), vertex.Uv.X, vertex.Uv.Y);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Corner(Vector2 window, float u, float v)
    {
        Rlgl.TexCoord2f(u, 1f - v);
        Rlgl.Vertex2f(window.X, window.Y);
    }

    // The image builds a quad as bottom-left, top-left, top-right, then bottom-left, top-right, bottom-right, with
    // the texture's rectangle spread over the same corners.
    private static bool IsQuad(List<UiVertex> triangles, int at)
    {
        var a = triangles[at];
        var b = triangles[at + 1];
        var c = triangles[at + 2];
        var d = triangles[at + 5];
        return triangles[at + 3] == a && triangles[at + 4] == c
            && b.Uv.X == a.Uv.X && b.Uv.Y == c.Uv.Y && d.Uv.X == c.Uv.X && d.Uv.Y == a.Uv.Y;
    }

    private static bool IsUpright(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight) =>
        MathF.Abs(bottomLeft.X - topLeft.X) < Aligned && MathF.Abs(topRight.X - bottomRight.X) < Aligned
        && MathF.Abs(topLeft.Y - topRight.Y) < Aligned && MathF.Abs(bottomLeft.Y - bottomRight.Y) < Aligned
        && topRight.X >= topLeft.X && bottomLeft.Y >= topLeft.Y;

    private static byte Byte(float channel) => (byte)((Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f) + 0.5f);
}
