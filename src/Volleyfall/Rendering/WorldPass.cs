using System.Numerics;
using Raylib_cs;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Rendering;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// The world through the main camera: the host's draw list in its order (sprites, lines, particles, texts), then
/// the world canvases over it, lowest sort order first. Without a camera there is no world to see.
/// </summary>
internal sealed class WorldPass(CanvasPainter canvases, TextPainter text) : IDrawPass
{
    private readonly List<DrawItem> items = new(1024);
    private readonly LinePainter lines = new();

    /// <inheritdoc/>
    public void Draw(GameHost host, DrawContext context)
    {
        if (host.Rendering.MainCamera is not { size: > 0f } camera)
        {
            return;
        }

        var space = Space(camera, context.View);
        host.Rendering.BuildDrawList(items);
        DrawItems(items, space, context);
        var world = host.Ui.WorldCanvases;
        for (var i = 0; i < world.Count; i++)
        {
            canvases.Draw(world[i], space, context);
        }
    }

    /// <summary>How a camera's world lands in the view.</summary>
    public static SpaceToWindow Space(Camera camera, Letterbox view) =>
        SpaceToWindow.World(view, camera.Position, view.Height / (2f * camera.size));

    /// <summary>Draws a listed world, in order.</summary>
    public void DrawItems(List<DrawItem> items, SpaceToWindow space, DrawContext context)
    {
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))
        {
            switch (item.Kind)
            {
                case DrawKind.Sprite:
                case DrawKind.Particle:
                    DrawSprite(item, space, context);
                    break;
                case DrawKind.Line:
                    lines.Draw(item, space, context);
                    break;
                case DrawKind.Text:
                    DrawText(item, space, context);
                    break;
            }
        }
    }

    private static void DrawSprite(in DrawItem item, SpaceToWindow space, DrawContext context)
    {
        var tint = Paint.ToRaylib(item.Color);
        if (tint.A == 0)
        {
            return;
        }

        var at = space.Apply(item.Position);
        var size = item.Size * space.Scale;
        var target = new Rectangle(at.X, at.Y, size.X, size.Y);

        // The pivot is measured from the picture's bottom-left; Raylib's origin from the target's top-left.
        var origin = new Vector2(item.Pivot.X * size.X, (1f - item.Pivot.Y) * size.Y);
        var rotation = -item.Rotation;
        if (item.Sprite is null)
        {
            if (item.Kind == DrawKind.Particle)
            {
                Paint.Disc(context.Batch, at, size.X * 0.5f, tint);
            }
            else
            {
                Paint.Picture(context.Batch, Rlgl.GetTextureIdDefault(), target, origin, rotation, false, false, tint);
            }

            return;
        }

        var texture = context.Textures.Get(item.Sprite);
        if (texture.Id == 0)
        {
            return;
        }

        Paint.Picture(context.Batch, texture.Id, target, origin, rotation, item.FlipX, item.FlipY, tint);
    }

    private void DrawText(in DrawItem item, SpaceToWindow space, DrawContext context)
    {
        var color = Paint.ToRaylib(item.Color);
        if (item.Text is not { Length: > 0 } words || color.A == 0)
        {
            return;
        }

        var across = item.HorizontalAlign switch
        {
            Engine.UI.HorizontalAlign.Left => 0f,
            Engine.UI.HorizontalAlign.Right => 1f,
            _ => 0.5f,
        };
        var down = item.VerticalAlign switch
        {
            Engine.UI.VerticalAlign.Top => 0f,
            Engine.UI.VerticalAlign.Bottom => 1f,
            _ => 0.5f,
        };

        // A box of no size at the anchor: the alignment then places the block against the anchor itself.
        text.Draw(context.Batch, context.Fonts.Get(item.Font), words, space.Apply(item.Position), Vector2.Zero, item.FontSize * space.Scale, across, down, -item.Rotation, color);
    }
}
