/*
 * Adds two service widgets to parents that the menu builder supplies: a card of social buttons and
 * a rate button. Each gets its own controller component, which receives references to the labels
 * and buttons it has to update, so the caller needs nothing back.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Art;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Animations;
using SchoolBus.Game.Menus.Rate;

namespace SchoolBus.Game.Scenes;

/// <summary>The main menu's pieces of the services: the social panel and the settings panel's rate button.</summary>
public static class MenuServices
{
    public const string RateButtonName = "RateUsBtn";

    /// <summary>The follow-us card: one of the four buttons at a time, with its reward under it.</summary>
    public static void BuildSocialPanel(Transform mainPanel)
    {
        var card = Widgets.Image(mainPanel, "SocialPanel", CommonArt.PanelBlue, Widgets.Center, new Vector2(455, -250), new Vector2(230, 210));
        card.raycastTarget = false;
        // The controller must exist before the buttons, because SocialButton takes its OnButton
        // method as their press handler.
        var social = card.gameObject.AddComponent<SocialBtnsController>();
        social.Title = Widgets.Label(card.transform, "Title", ServiceTexts.English.FollowUs, 28, Widgets.Top, new Vector2(0, -32), new Vector2(200, 40));
        social.Title.outline = Palette.Ink.WithAlpha(0.55f);

        (social.FacebookBtn, social.FBCoinsTxt) = SocialButton(card.transform, ObjectNames.FacebookBtn, ServiceArt.Facebook, social);
        (social.YoutubeBtn, social.YoutubeCoinsTxt) = SocialButton(card.transform, ObjectNames.YoutubeBtn, ServiceArt.Youtube, social);
        (social.TwitterBtn, social.TwitterCoinsTxt) = SocialButton(card.transform, ObjectNames.TwitterBtn, ServiceArt.Twitter, social);
        (social.InstagramBtn, social.InstagramCoinsTxt) = SocialButton(card.transform, ObjectNames.InstagramBtn, ServiceArt.Instagram, social);
    }

    /// <summary>The rate button of the settings panel, disabled once the game is rated.</summary>
    public static void BuildRateButton(Transform settingsBoard)
    {
        // Neither a command nor a handler is given here; the RateBtnHandler added below sits on
        // the same object.
        var rate = Widgets.Button(settingsBoard, RateButtonName, null, CommonArt.ButtonYellow, Widgets.Center, new Vector2(330, -236), new Vector2(250, 80), null);
        Widgets.Icon(rate, CommonArt.IconStar, 0.7f, new Vector2(-84, 2));
        var caption = Widgets.Caption(rate, ServiceTexts.English.RateTitle, 32, 0.62f);
        // Moves the caption right, clear of the star at -84, and keeps the height that Caption
        // chose.
        caption.transform.localPosition = new Vector3(28, caption.transform.localPosition.Y, 0);
        rate.gameObject.AddComponent<RateBtnHandler>().Caption = caption;
    }

    private static (GameObject Button, Engine.UI.Label Coins) SocialButton(Transform card, string name, string face, SocialBtnsController social)
    {
        // The four buttons share one spot and are built active, so they overlap until the
        // controller leaves a single one showing.
        var button = Widgets.Button(card, name, name, face, Widgets.Center, new Vector2(0, 0), new Vector2(96, 96), social.OnButton);
        ButtonAnims.Bob(button.gameObject, 4f);
        // Coin and amount are children of the button, so they bob and hide with it.
        var coin = Widgets.Image(button.transform, "Coin", CommonArt.Coin, Widgets.Center, new Vector2(-30, -78), new Vector2(40, 40));
        coin.raycastTarget = false;
        var coins = Widgets.Label(button.transform, "Coins", "0", 30, Widgets.Center, new Vector2(22, -78), new Vector2(80, 40), Palette.SchoolYellow);
        coins.outline = Palette.Ink;
        return (button.gameObject, coins);
    }
}
