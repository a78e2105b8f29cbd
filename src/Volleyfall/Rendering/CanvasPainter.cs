using System.Numerics;
using Raylib_cs;
using Volleyfall.Engine.UI;
using Image = Volleyfall.Engine.UI.Image;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// Draws a canvas's images and labels in their order, through a mapping from the canvas's space to the window (screen
/// pixels for a screen canvas, world units through the camera for a world canvas), with each scroll viewport's clip.
/// </summary>
internal sealed class CanvasPainter(TextPainter text)
{
    private readonly List<UiDrawItem> items = new(256);
    private readonly List<UiVertex> mesh = new(64);

    /// <summary>How many images and labels the last canvas drew.</summary>
    public int LastCount => items.Count;

    public void Draw(Canvas canvas, SpaceToWindow space, DrawContext context)
    {
        items.Clear();
        canvas.CollectDrawItems(items);
        RectF? clip = null;
        var clipped = false;
        foreach (var item in items)
        {
            if (item.Clip != clip)
            {
                if (clipped)
                {
                    context.PopClip();
                    clipped = false;
                }

                clip = item.Clip;
                if (clip is { } area)
                {
                    context.PushClip(space.Apply(area));
                    clipped = true;
                }
            }

            switch (item.Visual)
            {
                case Image image:
                    DrawImage(image, item, space, context);
                    break;
                case Label label:
                    DrawLabel(label, item, space, context);
                    break;
            }
        }

        if (clipped)
        {
            context.PopClip();
        }
    }

    private void DrawImage(Image image, in UiDrawItem item, SpaceToWindow space, DrawContext context)
    {
        var tint = Paint.ToRaylib(item.Color);
        if (tint.A == 0)
        {
            return;
        }

        var corners = item.Corners;
        if (image.sprite is not { } sprite)
        {
            Paint.Quad(space.Apply(corners.BottomLeft), space.Apply(corners.TopLeft), space.Apply(corners.TopRight), space.Apply(corners.BottomRight), tint);
            return;
        }

        var texture = context.Textures.Get(sprite);
        if (texture.Id == 0)
        {
            return;
        }

        if (image.mode == ImageMode.Simple && !image.keepAspect)
        {
            // The whole picture over the rectangle: the corners the canvas already worked out are the mesh.
            Paint.Quad(texture, space.Apply(corners.BottomLeft), space.Apply(corners.TopLeft), space.Apply(corners.TopRight), space.Apply(corners.BottomRight), Vector2.Zero, Vector2.One, tint);
            return;
        }

        mesh.Clear();
        image.BuildMesh(mesh);
        Paint.Mesh(mesh, space, texture, tint);
    }

    private void DrawLabel(Label label, in UiDrawItem item, SpaceToWindow space, DrawContext context)
    {
        var color = Paint.ToRaylib(item.Color);
        if (color.A == 0)
        {
            return;
        }

        var corners = item.Corners;
        var size = label.fontSize * item.Scale * space.Scale;
        var box = new Vector2(corners.Width, corners.Height) * space.Scale;
        var across = label.horizontalAlign switch
        {
            HorizontalAlign.Left => 0f,
            HorizontalAlign.Right => 1f,
            _ => 0.5f,
        };
        var down = label.verticalAlign switch
        {
            VerticalAlign.Top => 0f,
            VerticalAlign.Bottom => 1f,
            _ => 0.5f,
        };
        var turn = corners.RotationDegrees;
        var rotation = MathF.Abs(turn) < 0.01f ? 0f : -turn;
        text.Draw(context.Fonts.Get(label.font), label.text, space.Apply(corners.TopLeft), box, size, across, down, rotation, color);
    }
}
