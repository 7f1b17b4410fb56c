using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;

namespace SchoolBus.Game.Scenes;

/// <summary>What the level complete and level failed screens are both built from.</summary>
internal static class ResultScreenParts
{
    /// <summary>The title ribbon at the top with its label, and the hidden plate under it that other languages show.</summary>
    public static (Label Title, GameObject HeaderForLang) Title(Transform canvas, string text, int fontSize, string englishTag)
    {
        var ribbon = Widgets.Image(canvas, "Ribbon", CommonArt.Ribbon, Widgets.Center, new Vector2(0, 322), new Vector2(660, 124));
        ribbon.raycastTarget = false;
        var title = Widgets.Label(ribbon.transform, "StoreText", text, fontSize, Widgets.Center, new Vector2(0, 8), new Vector2(540, 84));
        title.outline = Palette.Darker(Palette.Tomato, 0.4f);
        title.outlineWidth = 5;

        // The English words stay readable on a small plate, as on the menu's settings panel.
        var plate = Widgets.Image(canvas, "StoreHeaderForLang", MenuArt.Tag, Widgets.Center, new Vector2(0, 248), new Vector2(360, 44));
        plate.raycastTarget = false;
        Widgets.Label(plate.transform, "Text", englishTag, 26, Widgets.Center, Vector2.Zero, new Vector2(330, 38), Palette.SkyDark);
        plate.gameObject.SetActive(false);
        return (title, plate.gameObject);
    }

    /// <summary>A round button named after its command (or field) with an icon on it.</summary>
    public static GameObject RoundButton(Transform parent, string name, string command, string face, string icon, Vector2 at, float size, Action<string> handler)
    {
        var button = Widgets.Button(parent, name, command, face, Widgets.Center, at, new Vector2(size, size), handler);
        Widgets.Icon(button, icon, 0.55f);
        return button.gameObject;
    }

    /// <summary>The page that covers the screen while it waits to leave: the sunny meadow and the bus, as a level's own cover.</summary>
    public static GameObject Cover(Scene scene, string name)
    {
        var page = Widgets.Canvas(scene, name, UiLayer.Cover);
        Widgets.Backdrop(page.transform, "Meadow", CoreArt.Meadow);
        Widgets.Image(page.transform, "Bus", CoreArt.Bus, Widgets.Center, new Vector2(0, -40), new Vector2(420, 240)).raycastTarget = false;
        page.SetActive(false);
        return page;
    }
}
