/*
 * Builds the result screen and wires it to the LevelComplete component on a separate host object.
 * Build makes that component first, because the helpers store the labels they create straight into
 * its fields and the buttons take its methods as handlers. Every number is created as "0" and
 * given a CountUp through Roll, with delays that stagger the rows. The captions come from
 * LevelCompleteCaptions.English, and the component keeps references to those labels.
 */
using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Level.Results;
using SchoolBus.Game.Menus.Animations;

namespace SchoolBus.Game.Scenes;

/// <summary>
/// "LevelComplete": three big stars over a burst of light and confetti, the score board, the coin
/// balance in the corner, and Home, more games and Next. Built in English.
/// </summary>
public static class LevelCompleteScene
{
    /// <summary>Seconds each number takes to roll up, and when each starts: with the stars, one after the other.</summary>
    public const float RollSeconds = 1f;

    public static void Build(Scene scene)
    {
        var host = scene.Create("LevelComplete");
        var audio = host.AddComponent<AudioSource>();
        var screen = host.AddComponent<LevelComplete>();
        screen.Audio = audio;
        screen.BgAudio = SoundIds.CompleteMusic;
        screen.ButtonActionSound = SoundIds.Star1;
        // Listed in the same order as star1, star2 and star3 below; the first sound also serves as
        // the button sound.
        screen.StarSounds = [SoundIds.Star1, SoundIds.Star2, SoundIds.Star3];

        var english = LevelCompleteCaptions.English;
        var canvas = Widgets.Canvas(scene, "Canvas").transform;
        // The decorative layers are taken out of pointer hits, so they cannot catch a press meant
        // for a button.
        Widgets.Backdrop(canvas, "Background", CoreArt.Meadow).raycastTarget = false;
        Widgets.Image(canvas, "Rays", ResultsArt.Rays, Widgets.Center, new Vector2(0, 130), new Vector2(900, 900)).raycastTarget = false;
        Widgets.Backdrop(canvas, "Confetti", ResultsArt.Confetti).raycastTarget = false;

        (screen.StoreText, screen.StoreHeaderForLang) = ResultScreenParts.Title(canvas, english.StoreText.Text, english.StoreText.Size, english.StoreText.Text);
        // The outer stars mirror each other at X -180 and 180; the middle one is 20 units larger
        // and stands 18 higher.
        screen.star1 = Star(canvas, "star1", new Vector2(-180, 118), 150);
        screen.star2 = Star(canvas, "star2", new Vector2(0, 136), 170);
        screen.star3 = Star(canvas, "star3", new Vector2(180, 118), 150);

        BuildScoreBoard(canvas, screen, english);
        BuildCoinBadge(canvas, screen, english);

        // Home and Next both go to LevelCompFun, each with its own command string, so a change to
        // that method affects the two of them.
        screen.home = ResultScreenParts.RoundButton(canvas, "Home", "Home", CommonArt.RoundBlue, LevelArt.IconHome, new Vector2(-250, -315), 130, screen.LevelCompFun);
        screen.moregames = ResultScreenParts.RoundButton(canvas, "moregames", "moregames", CommonArt.RoundPurple, MenuArt.IconGames, new Vector2(0, -315), 130, _ => screen.MoreGames());
        // Its return value is dropped: unlike Home, moregames and Next, the component gets no
        // reference to this button from here.
        ResultScreenParts.RoundButton(canvas, "FBShare", "FBShare", CommonArt.RoundYellow, ServiceArt.Share, new Vector2(-500, -315), 110, screen.MenuMethod);
        var next = Widgets.Button(canvas, "Next", "Next", CommonArt.ButtonGreen, Widgets.Center, new Vector2(270, -315), new Vector2(250, 124), screen.LevelCompFun);
        next.mainAction = true;
        // The screen pops Next in by its scale, so the pulse goes on the arrow inside it.
        ButtonAnims.Pulse(Widgets.Icon(next, CommonArt.IconArrowRight, 0.6f).gameObject);
        screen.next = next.gameObject;

        // Left in the state Cover returns it in, whereas the garage scene switches its own cover
        // on.
        screen.Loadingpage = ResultScreenParts.Cover(scene, Core.ObjectNames.LoadingPage);
    }

    private static GameObject Star(Transform canvas, string name, Vector2 at, float size)
    {
        var star = Widgets.Image(canvas, name, ResultsArt.Star, Widgets.Center, at, new Vector2(size, size));
        star.raycastTarget = false;
        return star.gameObject;
    }

    /// <summary>
    /// Fills the three caption and value pairs from top to bottom. The rows sit 70 units apart (78,
    /// 8, -62) and are 62 high, which leaves gaps of 8. Their delays of 0.2, 0.4 and 0.6 are
    /// shorter than RollSeconds, so the rolls overlap and the last one ends at 1.6 seconds.
    /// </summary>
    private static void BuildScoreBoard(Transform canvas, LevelComplete screen, LevelCompleteCaptions english)
    {
        var board = Widgets.Image(canvas, "ScoreBoard", ResultsArt.ScoreBoard, Widgets.Center, new Vector2(0, -88), new Vector2(740, 270)).transform;
        (screen.LevelScoret, screen.LevelScoreAch) = Row(board, "LevelScoret", english.LevelScoret, english.ScoreSize, "LevelScoreAch", CommonArt.IconStar, 78, 0.2f);
        (screen.ScoreText, screen.BonusScoreAch) = Row(board, "ScoreText", english.ScoreText, english.ScoreSize, "BonusScoreAch", CommonArt.IconGift, 8, 0.4f);
        (screen.TotalScore, screen.TotalScoreAch) = Row(board, "TotalScore", english.TotalScore.Text, english.TotalScore.Size, "TotalScoreAch", CommonArt.Coin, -62, 0.6f);
    }

    /// <summary>One line of the board: an icon, the caption on the left and the rolling number on the right.</summary>
    private static (Label Caption, Label Value) Row(Transform board, string captionName, string caption, int size, string valueName, string icon, float y, float delay)
    {
        var row = Widgets.Image(board, captionName + "Row", ResultsArt.ScoreRow, Widgets.Center, new Vector2(0, y), new Vector2(660, 62)).transform;
        Widgets.Image(row, "Icon", icon, Widgets.Center, new Vector2(-290, 0), new Vector2(48, 48)).raycastTarget = false;
        // Taller than the row: Arabic and Japanese lines need the room to keep their size.
        var label = Widgets.Label(row, captionName, caption, size, Widgets.Center, new Vector2(-95, 0), new Vector2(310, 76), Palette.Ink, TextAnchor.MiddleLeft);
        // Right-aligned in a box from X 85 to 305, while the caption's box runs from -250 to 60.
        // That keeps 25 units between them inside a row that reaches 330 either side, so widening
        // one box means checking the other.
        var value = Widgets.Label(row, valueName, "0", 40, Widgets.Center, new Vector2(195, 0), new Vector2(220, 52), Palette.Darker(Palette.SunOrange, 0.25f), TextAnchor.MiddleRight);
        Roll(value, delay);
        return (label, value);
    }

    /// <summary>
    /// The caption hangs on the canvas above the badge, while the coin and the number are children
    /// of the badge and move with it.
    /// </summary>
    private static void BuildCoinBadge(Transform canvas, LevelComplete screen, LevelCompleteCaptions english)
    {
        screen.TotalCoins = Widgets.Label(canvas, "TotalCoins", english.TotalCoins.Text, english.TotalCoins.Size, Widgets.Center, new Vector2(478, 364), new Vector2(300, 64));
        screen.TotalCoins.outline = Palette.SkyDark;
        var badge = Widgets.Image(canvas, "CoinBadge", ResultsArt.CoinBadge, Widgets.Center, new Vector2(478, 290), new Vector2(290, 96)).transform;
        var coin = Widgets.Image(badge, "Coin", CommonArt.Coin, Widgets.Center, new Vector2(-92, 2), new Vector2(66, 66));
        coin.raycastTarget = false;
        ButtonAnims.Bounce(coin.gameObject, 10f);
        // Positions here are relative to the badge: its centre at X 478 plus 36 puts the number at
        // 514 on the canvas.
        screen.TotalScoreAch1 = Widgets.Label(badge, "TotalScoreAch1", "0", 40, Widgets.Center, new Vector2(36, 2), new Vector2(180, 60), Palette.Darker(Palette.SunOrange, 0.35f));
        // Uses the delay of the total row, so the balance and the total roll up together.
        Roll(screen.TotalScoreAch1, 0.6f);
    }

    /// <summary>
    /// Sets only the timing and puts the CountUp on the label's own object; the number to reach is
    /// not given here. A new rolling number needs this call as well as its label.
    /// </summary>
    private static void Roll(Label value, float delay)
    {
        var roll = value.gameObject.AddComponent<CountUp>();
        roll.Seconds = RollSeconds;
        roll.Delay = delay;
    }
}
