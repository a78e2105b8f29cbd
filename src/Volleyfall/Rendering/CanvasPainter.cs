/*
 * Turns a canvas's draw items into batched quads and triangles in window pixels. Draw refills a
 * reused list from the canvas and hands it to DrawItems, which walks it once, changing the clip
 * where items' viewports differ and sending each image or label to its own paint method. An image
 * takes one of three routes: the corners it came with, a bar cut from those corners, or a mesh it
 * builds itself. The batch and the clip stack belong to the context, so its BeginFrame has to run
 * before any drawing here.
 */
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
    /// <summary>
    /// Refilled by each Draw, so its contents last for one call; the parameter of DrawItems hides
    /// it there.
    /// </summary>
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
            // Neighbours with an equal clip share one push, as each change of scissor flushes the
            // batch. Clips of none, A, A, B, none give two pushes and two pops.
            if (item.Clip != clip)
            {
                // The old clip goes before the new one comes, because PushClip narrows to the clip
                // in force: B would otherwise be cut down to its overlap with A.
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

        // Without this pop, a list ending on a clipped item would leave its viewport in force for
        // whatever is drawn next.
        if (clipped)
        {
            context.PopClip();
        }
    }

    private void PaintImage(Image image, in UiDrawItem item, SpaceToWindow space, DrawContext context)
    {
        var tint = Paint.ToRaylib(item.Color);
        // Tested after rounding to a byte, so an alpha below about 0.002 counts as invisible too.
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
                Paint.Quad(context.Batch, bottomLeft, topLeft, topRight, bottomRight, tint);
            }
            else if (context.Textures.Get(sprite) is { Id: not 0 } picture)
            {
                Paint.Quad(context.Batch, picture, bottomLeft, topLeft, topRight, bottomRight, Vector2.Zero, Vector2.One, tint);
            }

            return;
        }

        // Only a straight fill over the full rectangle can be cut from the corners; radial and
        // aspect-keeping images go on to build their mesh.
        if (image.mode == ImageMode.Filled && image.fillMethod != FillMethod.Radial && !image.keepAspect)
        {
            PaintBar(context.Batch, image, corners, space, sprite is null ? Paint.White : context.Textures.Get(sprite), tint);
            return;
        }

        // A plain-colour image still fills or slices: its mesh is painted with the blank white texture.
        var texture = sprite is null ? Paint.White : context.Textures.Get(sprite);
        if (texture.Id == 0)
        {
            return;
        }

        // One list serves all images, so it is emptied before each build.
        mesh.Clear();
        image.BuildMesh(mesh);
        Paint.Mesh(context.Batch, mesh, space, texture, tint);
    }

    // A straight fill is the part of the rectangle from its origin's edge: cut from the corners the canvas worked
    // out, as the image's own mesh would be, without walking its transforms again.
    private static void PaintBar(SpriteBatch batch, Image image, in Quad corners, SpaceToWindow space, Texture2D texture, Color tint)
    {
        var amount = image.FillFraction;
        if (amount <= 0f || texture.Id == 0)
        {
            return;
        }

        // The filled span as fractions of the rectangle: an amount of 0.25 gives 0.75 to 1 for
        // origin 1, and 0 to 0.25 for any other.
        var (from, to) = image.fillOrigin == 1 ? (1f - amount, 1f) : (0f, amount);
        Quad part;
        Vector2 uvMin, uvMax;
        if (image.fillMethod == FillMethod.Horizontal)
        {
            // Both long edges are cut at the same fractions, so a turned rectangle keeps its
            // slant, and the texture span matches, so the picture is cropped rather than squeezed.
            part = new Quad(
                Vector2.Lerp(corners.BottomLeft, corners.BottomRight, from),
                Vector2.Lerp(corners.TopLeft, corners.TopRight, from),
                Vector2.Lerp(corners.TopLeft, corners.TopRight, to),
                Vector2.Lerp(corners.BottomLeft, corners.BottomRight, to));
            (uvMin, uvMax) = (new Vector2(from, 0f), new Vector2(to, 1f));
        }
        else
        {
            // Here the fractions climb from the bottom edge, matching v, which runs up until
            // Paint.Quad flips it.
            part = new Quad(
                Vector2.Lerp(corners.BottomLeft, corners.TopLeft, from),
                Vector2.Lerp(corners.BottomLeft, corners.TopLeft, to),
                Vector2.Lerp(corners.BottomRight, corners.TopRight, to),
                Vector2.Lerp(corners.BottomRight, corners.TopRight, from));
            (uvMin, uvMax) = (new Vector2(0f, from), new Vector2(1f, to));
        }

        Paint.Quad(batch, texture, space.Apply(part.BottomLeft), space.Apply(part.TopLeft), space.Apply(part.TopRight), space.Apply(part.BottomRight), uvMin, uvMax, tint);
    }

    private void PaintLabel(Label label, in UiDrawItem item, SpaceToWindow space, DrawContext context)
    {
        var color = Paint.ToRaylib(item.Color);
        if (color.A == 0)
        {
            return;
        }

        var corners = item.Corners;
        // A font size of 20 with an item scale of 1.5 and a space scale of 2 comes to 60 window
        // pixels. The box is measured from the item's corners, so it takes the space's scale
        // alone.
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
        // An upright box skips the angle altogether; the second test keeps out a half-turned one,
        // whose bottom edge is level but runs leftwards.
        var level = corners.BottomLeft.Y == corners.BottomRight.Y && corners.BottomRight.X > corners.BottomLeft.X;
        var turn = level ? 0f : corners.RotationDegrees;
        // Turns under a hundredth of a degree snap to zero. The sign flips because the window's y
        // runs down, which reverses the sense of a turn: 30 becomes -30.
        var rotation = MathF.Abs(turn) < 0.01f ? 0f : -turn;
        text.Draw(context.Batch, context.Fonts.Get(label.font), label.text, space.Apply(corners.TopLeft), box, size, across, down, rotation, color);
    }
}
