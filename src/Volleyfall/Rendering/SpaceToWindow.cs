using System.Numerics;
using Raylib_cs;
using Volleyfall.Engine.UI;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// How a drawing space with y up (screen pixels, or world units seen through the camera) lands in the window, whose
/// y runs down: a point goes to <c>(Origin.X + x * Scale, Origin.Y - y * Scale)</c>.
/// </summary>
internal readonly record struct SpaceToWindow(Vector2 Origin, float Scale)
{
    /// <summary>Screen pixels of the view, origin at its bottom-left, at a number of drawn pixels to a screen pixel.</summary>
    public static SpaceToWindow Screen(Letterbox view, float scale = 1f) => new(new Vector2(view.X, view.Y + view.Height), scale);

    /// <summary>World units seen through a camera centred on a point, at a number of view pixels per unit.</summary>
    public static SpaceToWindow World(Letterbox view, Vector2 centre, float pixelsPerUnit) => new(
        new Vector2(view.X + (view.Width * 0.5f) - (centre.X * pixelsPerUnit), view.Y + (view.Height * 0.5f) + (centre.Y * pixelsPerUnit)),
        pixelsPerUnit);

    /// <summary>A point of the space in window pixels.</summary>
    public Vector2 Apply(Vector2 point) => new(Origin.X + (point.X * Scale), Origin.Y - (point.Y * Scale));

    /// <summary>A rectangle of the space (bottom-left corner, y up) in window pixels (top-left corner, y down).</summary>
    public Rectangle Apply(RectF area) => new(
        Origin.X + (area.X * Scale),
        Origin.Y - ((area.Y + area.Height) * Scale),
        area.Width * Scale,
        area.Height * Scale);
}
