/*
 * Fills a SpriteBook with the pictures of the two result screens. AddTo hands each id constant to
 * the code that builds its sprite: Celebration and Oops draw the illustrations, UiArt.Panel makes
 * the boards and the coin badge, and the score row and picture frame are put together here.
 */
using SchoolBus.Engine.Rendering;
using SchoolBus.Game.Art.ResultScreens;

namespace SchoolBus.Game.Art;

/// <summary>Sprites of the level complete and level failed screens.</summary>
public static class ResultsArt
{
    public const string Star = "results/star";
    public const string Rays = "results/rays";
    public const string Confetti = "results/confetti";
    public const string ScoreBoard = "results/score-board";
    public const string ScoreRow = "results/score-row";
    public const string CoinBadge = "results/coin-badge";
    public const string ReasonBoard = "results/reason-board";
    public const string PictureFrame = "results/picture-frame";
    public const string Clock = "results/clock";
    public const string BumpedBus = "results/bumped-bus";

    public static void AddTo(SpriteBook book)
    {
        book.Add(Celebration.Star(Star));
        book.Add(Celebration.Rays(Rays));
        book.Add(Celebration.Confetti(Confetti));
        book.Add(UiArt.Panel(ScoreBoard, 740, 270, Palette.Cream, Palette.SunOrange, 40));
        // The corner radius of 29 is half the height of 58, so the ends are fully round. The
        // outline follows the fill so that the fill can't cover it.
        book.Add(new VectorSprite(ScoreRow, 660, 62,
        [
            new RectShape(2, 2, 656, 58, 29, SpritePaint.Solid(Palette.Lighter(Palette.SchoolYellow, 0.7f))),
            new RectShape(2, 2, 656, 58, 29, SpritePaint.Outline(Palette.Lighter(Palette.SunOrange, 0.3f), 3)),
        ]));
        book.Add(UiArt.Panel(CoinBadge, 300, 100, Palette.Lighter(Palette.SchoolYellow, 0.6f), Palette.SunOrange, 46));
        book.Add(UiArt.Panel(ReasonBoard, 960, 380, Palette.Cream, Palette.Sky, 44));
        // An inset of 6 on each side (6 + 328 + 6 = 340) leaves room for the outline.
        book.Add(new VectorSprite(PictureFrame, 340, 300,
        [
            new RectShape(6, 6, 328, 288, 34, SpritePaint.Vertical(Rgba.White, Palette.Lighter(Palette.Sky, 0.75f))),
            new RectShape(6, 6, 328, 288, 34, SpritePaint.Outline(Palette.Lighter(Palette.Sky, 0.3f), 5)),
        ]));
        book.Add(Oops.Clock(Clock));
        book.Add(Oops.BumpedBus(BumpedBus));
    }
}
