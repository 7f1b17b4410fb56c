/*
 * Registers the sprites that several screens share, each under a constant id. AddTo passes sizes,
 * palette colours and icon paths to the UiArt builders, and spells out the ribbon, the highlight
 * and the coin shape by shape. It must run before a screen looks up one of these ids, and a new
 * constant needs a matching Add call here to have a picture.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art;

/// <summary>Sprites shared by every screen: buttons in the game's colours, panels, icons, dimmers.</summary>
public static class CommonArt
{
    /// <summary>
    /// The part before the slash groups the ids: ui for surfaces and icon for symbols. Screens
    /// refer to the constants, so an id can change here alone.
    /// </summary>
    public const string ButtonYellow = "ui/button-yellow";
    public const string ButtonGreen = "ui/button-green";
    public const string ButtonBlue = "ui/button-blue";
    public const string ButtonRed = "ui/button-red";
    public const string ButtonPurple = "ui/button-purple";
    public const string ButtonOrange = "ui/button-orange";
    public const string RoundYellow = "ui/round-yellow";
    public const string RoundGreen = "ui/round-green";
    public const string RoundBlue = "ui/round-blue";
    public const string RoundRed = "ui/round-red";
    public const string RoundPurple = "ui/round-purple";
    public const string PanelCream = "ui/panel-cream";
    public const string PanelBlue = "ui/panel-blue";
    public const string Ribbon = "ui/ribbon";
    /// <summary>
    /// A flat fill in the palette's shade colour, where White below is the same kind of sprite in
    /// plain white.
    /// </summary>
    public const string Dimmer = "ui/dimmer";
    public const string White = "ui/white";
    public const string Highlight = "ui/highlight";
    public const string IconPlay = "icon/play";
    public const string IconClose = "icon/close";
    public const string IconCheck = "icon/check";
    public const string IconArrowLeft = "icon/arrow-left";
    public const string IconArrowRight = "icon/arrow-right";
    public const string IconStar = "icon/star";
    public const string IconTrophy = "icon/trophy";
    public const string IconPodium = "icon/podium";
    public const string IconGear = "icon/gear";
    public const string IconMusic = "icon/music";
    public const string IconSpeaker = "icon/speaker";
    public const string IconMute = "icon/mute";
    public const string IconGlobe = "icon/globe";
    public const string IconWheel = "icon/steering-wheel";
    public const string IconDoor = "icon/door";
    public const string IconGift = "icon/gift";
    public const string IconCalendar = "icon/calendar";
    public const string IconBag = "icon/bag";
    /// <summary>
    /// Drawn by hand in AddTo instead of through UiArt.Icon, though its id sits among the icons.
    /// </summary>
    public const string Coin = "icon/coin";

    /// <summary>
    /// Meant for one call per book, since each call adds the whole set under the same ids.
    /// </summary>
    public static void AddTo(SpriteBook book)
    {
        // The six wide buttons share one size, 320 by 120, so a screen can swap colours without a
        // new layout.
        book.Add(UiArt.Button(ButtonYellow, 320, 120, Palette.SchoolYellow));
        book.Add(UiArt.Button(ButtonGreen, 320, 120, Palette.Grass));
        book.Add(UiArt.Button(ButtonBlue, 320, 120, Palette.Sky));
        book.Add(UiArt.Button(ButtonRed, 320, 120, Palette.Tomato));
        book.Add(UiArt.Button(ButtonPurple, 320, 120, Palette.Grape));
        book.Add(UiArt.Button(ButtonOrange, 320, 120, Palette.SunOrange));
        // Round buttons take a single size, 128, used for both directions.
        book.Add(UiArt.RoundButton(RoundYellow, 128, Palette.SchoolYellow));
        book.Add(UiArt.RoundButton(RoundGreen, 128, Palette.Grass));
        book.Add(UiArt.RoundButton(RoundBlue, 128, Palette.Sky));
        book.Add(UiArt.RoundButton(RoundRed, 128, Palette.Tomato));
        book.Add(UiArt.RoundButton(RoundPurple, 128, Palette.Grape));
        // Both panels are 800 by 560 and differ only in their two colours.
        book.Add(UiArt.Panel(PanelCream, 800, 560, Palette.Cream, Palette.SunOrange));
        book.Add(UiArt.Panel(PanelBlue, 800, 560, Palette.Sky, Palette.SkyDark));
        // The points are x, y pairs. The right tail mirrors the left one, with each x becoming 600
        // - x: 0 to 600, 60 to 540, 20 to 580. The band runs from x 40 to 560 and comes last, so
        // it covers the inner 20 of each tail, and the tails are darker to look folded behind it.
        book.Add(new VectorSprite(Ribbon, 600, 120,
        [
            new PolygonShape([0, 20, 60, 20, 40, 60, 60, 100, 0, 100, 20, 60], SpritePaint.Solid(Palette.Darker(Palette.Tomato, 0.2f))),
            new PolygonShape([600, 20, 540, 20, 560, 60, 540, 100, 600, 100, 580, 60], SpritePaint.Solid(Palette.Darker(Palette.Tomato, 0.2f))),
            new RectShape(40, 4, 520, 92, 18, SpritePaint.Vertical(Palette.Lighter(Palette.Tomato, 0.2f), Palette.Tomato)) { ShadowBlur = 6, ShadowOffsetY = 4 },
        ]));
        book.Add(UiArt.Flat(Dimmer, Palette.Shade));
        book.Add(UiArt.Flat(White, Rgba.White));
        // Only an outline, so what it surrounds stays visible. It is inset by 6 (6 + 188 + 6 =
        // 200), half the stroke of 12, and its shadow in the same yellow makes a glow.
        book.Add(new VectorSprite(Highlight, 200, 200,
        [
            new RectShape(6, 6, 188, 188, 40, SpritePaint.Outline(Palette.SchoolYellow, 12)) { ShadowBlur = 10, ShadowColor = Palette.SchoolYellow.WithAlpha(0.8f) },
        ]));
        // Icons given no colour take whatever UiArt.Icon uses by default; change it there to alter
        // them together.
        book.Add(UiArt.Icon(IconPlay, IconPaths.Play));
        book.Add(UiArt.Icon(IconClose, IconPaths.Close));
        // The only icon here with two colours passed, green and white; the star, trophy and gift
        // pass one.
        book.Add(UiArt.Icon(IconCheck, IconPaths.Check, Palette.Grass, Rgba.White));
        book.Add(UiArt.Icon(IconArrowLeft, IconPaths.ArrowLeft));
        book.Add(UiArt.Icon(IconArrowRight, IconPaths.ArrowRight));
        book.Add(UiArt.Icon(IconStar, IconPaths.Star, Palette.SchoolYellow));
        book.Add(UiArt.Icon(IconTrophy, IconPaths.Trophy, Palette.SchoolYellow));
        book.Add(UiArt.Icon(IconPodium, IconPaths.Podium));
        book.Add(UiArt.Icon(IconGear, IconPaths.Gear));
        book.Add(UiArt.Icon(IconMusic, IconPaths.MusicNote));
        book.Add(UiArt.Icon(IconSpeaker, IconPaths.Speaker));
        book.Add(UiArt.Icon(IconMute, IconPaths.Mute));
        book.Add(UiArt.Icon(IconGlobe, IconPaths.Globe));
        book.Add(UiArt.Icon(IconWheel, IconPaths.SteeringWheel));
        book.Add(UiArt.Icon(IconDoor, IconPaths.Door));
        book.Add(UiArt.Icon(IconGift, IconPaths.Gift, Palette.Bubblegum));
        book.Add(UiArt.Icon(IconCalendar, IconPaths.Calendar));
        book.Add(UiArt.Icon(IconBag, IconPaths.Bag));
        // Two discs of radius 44 sit 4 apart, at y 52 and 48, so the darker one shows as a rim
        // along the bottom and gives the coin thickness. Together they span y 4 to 96, inside the
        // 100 high canvas. The ring of radius 32 and the sign share the upper disc's centre line
        // at x 50, so move them with it.
        book.Add(new VectorSprite(Coin, 100, 100,
        [
            new CircleShape(50, 52, 44, SpritePaint.Solid(Palette.Darker(Palette.SchoolYellow, 0.3f))),
            new CircleShape(50, 48, 44, SpritePaint.Vertical(Palette.Lighter(Palette.SchoolYellow, 0.4f), Palette.SunOrange)),
            new CircleShape(50, 48, 32, SpritePaint.Outline(Palette.Lighter(Palette.SchoolYellow, 0.5f), 5)),
            new TextShape("$", 50, 66, 46, true, SpritePaint.Solid(Palette.Darker(Palette.SunOrange, 0.25f))),
        ]));
    }
}
