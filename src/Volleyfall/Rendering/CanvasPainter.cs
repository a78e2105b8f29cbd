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

    /// <summary>Lays a canvas out and draws it.</summary>
    public void Draw(Canvas canvas, SpaceToWindow space, DrawContext context)
    {
        items.Clear();
        canvas.CollectDrawItems(items);
        DrawItems(items, space, context);
    }

    /// <summary>Draws a canvas's listed items, in order.</summary>
    public void DrawItems(List<UiDrawItem> items, SpaceToWindow space, DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(items);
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
                    PaintImage(image, item, space, context);
                    break;
                case Label label:
                    PaintLabel(label, item, space, context);
                    break;
            }
        }

        if (clipped)
        {
            context.PopClip();
        }
    }

    private void PaintImage(Image image, in UiDrawItem item, SpaceToWindow space, DrawContext context)
    {
        var tint = Paint.ToRaylib(item.Color);
        if (tint.A == 0)
        {
            return;
        }

        var corners = item.Corners;
        var sprite = image.sprite;
        if (image.mode == ImageMode.Simple && (sprite is null || !image.keepAspect))
        {
            // The whole rectangle: the corners the canvas already worked out are the mesh.
            var (bottomLeft, topLeft, topRight, bottomRight) = (space.Apply(corners.BottomLeft), space.Apply(corners.TopLeft), space.Apply(corners.TopRight), space.Apply(corners.BottomRight));
            if (sprite is null)
            {
                Paint.Quad(bottomLeft, topLeft, topRight, bottomRight, tint);
            }
            else if (context.Textures.Get(sprite) is { Id: not 0 } picture)
            {
                Paint.Quad(picture, bottomLeft, topLeft, topRight, bottomRight, Vector2.Zero, Vector2.One, tint);
            }

            return;
        }

        // A plain-colour image still fills or slices: its mesh is painted with the blank white texture.
        var texture = sprite is null ? Paint.White : context.Textures.Get(sprite);
        if (texture.Id == 0)
        {
            return;
        }

        mesh.Clear();
        image.BuildMesh(mesh);
        Paint.Mesh(mesh, space, texture, tint);
    }

    private void PaintLabel(Label label, in UiDrawItem item, SpaceToWindow space, DrawContext context)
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
