using SchoolBus.Engine.Rendering;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// Sprites that are one plain colour over their whole box (dimmers, white sheets): drawn as a
/// coloured rectangle, the same pixels as their stretched image, without rasterising and uploading
/// a picture the size of the screen the first time a pop-up dims it.
/// </summary>
internal static class FlatSprite
{
    /// <summary>The sprite's one colour, or null when it has any shape, edge, gradient or shadow.</summary>
    public static Rgba? ColorOf(VectorSprite sprite)
    {
        if (sprite.Shapes.Count != 1 || sprite.Shapes[0] is not RectShape rect)
        {
            return null;
        }

        var paint = rect.Paint;
        var whole = rect.X <= 0 && rect.Y <= 0 && rect.X + rect.W >= sprite.Width && rect.Y + rect.H >= sprite.Height;
        var plain = rect.Radius <= 0 && rect.Rotation == 0 && rect.ShadowBlur <= 0 && rect.ShadowOffsetY == 0 &&
            paint.FillTo is null && (paint.Stroke is null || paint.StrokeWidth <= 0);
        return whole && plain ? paint.Fill : null;
    }
}
