using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Art;
using SchoolBus.Game.Menus.Animations;

namespace SchoolBus.Game.Scenes;

/// <summary>Widgets that reach the ad manager, for the screens that offer them.</summary>
public static class AdWidgets
{
    public static readonly Vector2 VideoCoinsSize = new(250, 100);

    /// <summary>
    /// The "watch a video for coins" button: a play icon, a coin and the amount. It asks for a
    /// rewarded video of the coins type; the grant and its pop-up follow when it is watched.
    /// </summary>
    public static Button VideoCoinsButton(Transform parent, Vector2 anchor, Vector2 position, int coins = 0)
    {
        var button = Widgets.Button(parent, nameof(Ads.VideoCoinsButton), Ads.VideoCoinsButton.Command, CommonArt.ButtonOrange, anchor, position, VideoCoinsSize, null);
        var handler = button.gameObject.AddComponent<VideoCoinsButton>();
        handler.Coins = coins;
        button.onClick = handler.OnButton;
        Widgets.Icon(button, CommonArt.IconPlay, 0.5f, new Vector2(-80, 4));
        Widgets.Icon(button, CommonArt.Coin, 0.42f, new Vector2(88, 4)).gameObject.name = "Coin";
        var amount = Widgets.Label(button.transform, "Amount", "+", 40, Widgets.Center, new Vector2(4, 4), new Vector2(110, 70));
        amount.outline = Palette.Ink.WithAlpha(0.6f);
        amount.outlineWidth = 4;
        handler.Amount = amount;
        ButtonAnims.Pulse(button.gameObject);
        return button;
    }
}
