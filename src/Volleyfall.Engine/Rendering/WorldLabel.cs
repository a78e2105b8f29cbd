using Volleyfall.Engine.Assets;

namespace Volleyfall.Engine.Rendering;

/// <summary>A line of text drawn in the world at its object's position, turning and scaling with it.</summary>
public sealed class WorldLabel : WorldDrawable
{
    /// <summary>The text; nothing is drawn while it is empty.</summary>
    public string text = "";

    /// <summary>The font; null for the program's default.</summary>
    public Font? font;

    /// <summary>Height of the text in the object's local units.</summary>
    public float size = 0.5f;

    /// <summary>Colour of the text.</summary>
    public Color color = Color.White;

    /// <summary>Where the text sits against the position.</summary>
    public LabelAlignment alignment = LabelAlignment.Center;

    internal override void Collect(List<DrawItem> items)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        items.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Source = this,
            Order = order,
            Position = Object.Position,
            Rotation = Object.Rotation,
            Color = color,
            Text = text,
            Font = font,
            FontSize = size * MathF.Abs(Object.Scale.Y),
            Alignment = alignment,
        });
    }
}
