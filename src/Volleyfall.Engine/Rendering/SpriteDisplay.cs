using System.Numerics;
using Volleyfall.Engine.Assets;

namespace Volleyfall.Engine.Rendering;

/// <summary>Draws a sprite at its object's world position, rotation and scale.</summary>
public sealed class SpriteDisplay : WorldDrawable
{
    /// <summary>The picture; without one, a flat rectangle of <see cref="size"/> is drawn.</summary>
    public Sprite? sprite;

    /// <summary>Tint.</summary>
    public Color color = Color.White;

    /// <summary>Mirror left to right.</summary>
    public bool flipX;

    /// <summary>Mirror top to bottom.</summary>
    public bool flipY;

    /// <summary>Size in the object's local units; zero keeps the sprite's own size (a nine-slice sprite stretches by its border).</summary>
    public Vector2 size;

    internal override void Collect(List<DrawItem> items)
    {
        var local = size != Vector2.Zero ? size : sprite?.WorldSize ?? Vector2.Zero;
        if (local == Vector2.Zero)
        {
            return;
        }

        var scale = Object.Scale;
        items.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Source = this,
            Order = order,
            Position = Object.Position,
            Rotation = Object.Rotation,
            Size = Vector2.Abs(local * scale),
            Pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f),
            Color = color,
            Sprite = sprite,
            FlipX = flipX != (scale.X < 0f),
            FlipY = flipY != (scale.Y < 0f),
        });
    }
}
