using Volleyfall.Engine.Assets;
using Volleyfall.Engine.UI;

namespace Volleyfall.Engine.Rendering;

/// <summary>Text drawn in the world at its object's position, turning and scaling with it.</summary>
public sealed class WorldLabel : WorldDrawable
{
    /// <summary>The text; "\n" breaks lines; nothing is drawn while it is empty.</summary>
    public string text = "";

    /// <summary>The font; null for the program's default.</summary>
    public Font? font;

    /// <summary>Height of a line in the object's local units (world units at scale 1).</summary>
    public float fontSize = 0.5f;

    /// <summary>Colour of the text.</summary>
    public Color color = Color.White;

    /// <summary>Left: the text starts at the position; centre: it is centred on it; right: it ends there.</summary>
    public HorizontalAlign horizontalAlign = HorizontalAlign.Center;

    /// <summary>Top: the text hangs below the position; middle: it is centred on it; bottom: it stands on it.</summary>
    public VerticalAlign verticalAlign = VerticalAlign.Middle;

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
            FontSize = fontSize * MathF.Abs(Object.Scale.Y),
            HorizontalAlign = horizontalAlign,
            VerticalAlign = verticalAlign,
        });
    }
}
