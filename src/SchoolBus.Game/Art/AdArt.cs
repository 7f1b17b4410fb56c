/*
 * Draws the house-ad pictures from vector shapes, so they need no image files or network. AddTo
 * registers them in the sprite book under the constant ids, and must run before a screen asks for
 * one of those ids.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art;

/// <summary>Our own house-ad art: the promotion poster shown when no picture arrived, and the banner faces.</summary>
public static class AdArt
{
    /// <summary>
    /// Other code finds a sprite by this id, so it must stay unique in the book.
    /// </summary>
    public const string Poster = "ads/poster";
    public const string Banner = "ads/banner";
    public const string MediumBanner = "ads/medium-banner";
    public const string SpotSky = "ads/spot-sky";

    /// <summary>
    /// Within each sprite the shapes are listed back to front: the full-size background first,
    /// details after it.
    /// </summary>
    public static void AddTo(SpriteBook book)
    {
        // The road spans y 610 to 700 with its stripe at 648 to 660. The cream panel leaves 140 on
        // both sides, which centres it under the text at x 640.
        book.Add(new VectorSprite(Poster, 1280, 800,
        [
            new RectShape(0, 0, 1280, 800, 0, SpritePaint.Vertical(Palette.Sky, Palette.Lighter(Palette.Sky, 0.6f))),
            new CircleShape(1080, 150, 90, SpritePaint.Solid(Palette.SchoolYellow)),
            new EllipseShape(300, 820, 520, 260, SpritePaint.Solid(Palette.Grass)),
            new EllipseShape(1000, 840, 560, 280, SpritePaint.Solid(Palette.GrassDark)),
            new RectShape(0, 610, 1280, 90, 0, SpritePaint.Solid(Palette.InkSoft)),
            new RectShape(0, 648, 1280, 12, 0, SpritePaint.Solid(Palette.SchoolYellow)),
            new RectShape(140, 90, 1000, 170, 40, SpritePaint.Solid(Palette.Cream)) { ShadowBlur = 10, ShadowOffsetY = 6 },
            new TextShape("More School Bus fun!", 640, 200, 84, true, SpritePaint.Solid(Palette.Tomato)),
        ]));
        // The outline is inset by 2 on each side (2 + 316 + 2 = 320), leaving room for its stroke.
        book.Add(new VectorSprite(Banner, 320, 50,
        [
            new RectShape(0, 0, 320, 50, 12, SpritePaint.Vertical(Palette.SchoolYellow, Palette.SunOrange)),
            new RectShape(2, 2, 316, 46, 11, SpritePaint.Outline(Rgba.White, 3)),
        ]));
        // The grass starts at 170 and is 80 high, so it ends exactly at the bottom edge of 250.
        book.Add(new VectorSprite(MediumBanner, 300, 250,
        [
            new RectShape(0, 0, 300, 250, 22, SpritePaint.Vertical(Palette.Sky, Palette.SkyDark)),
            new RectShape(0, 170, 300, 80, 0, SpritePaint.Solid(Palette.Grass)),
            new RectShape(3, 3, 294, 244, 20, SpritePaint.Outline(Rgba.White, 5)),
        ]));
        // Same canvas as the poster but without text; the ground fills y 560 to 800 and the road
        // 600 to 700 lies on it.
        book.Add(new VectorSprite(SpotSky, 1280, 800,
        [
            new RectShape(0, 0, 1280, 800, 0, SpritePaint.Vertical(Palette.Grape, Palette.Bubblegum)),
            new CircleShape(200, 160, 60, SpritePaint.Solid(Palette.SchoolYellow.WithAlpha(0.9f))),
            new RectShape(0, 560, 1280, 240, 0, SpritePaint.Solid(Palette.Grass)),
            new RectShape(0, 600, 1280, 100, 0, SpritePaint.Solid(Palette.InkSoft)),
            new RectShape(0, 644, 1280, 10, 0, SpritePaint.Solid(Palette.SchoolYellow)),
        ]));
    }
}
