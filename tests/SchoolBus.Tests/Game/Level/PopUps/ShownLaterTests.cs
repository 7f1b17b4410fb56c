/*
 * Checks, in both directions, that the pop-up pages a level announces through IShownLater are
 * those it opens in play. NamedParts.Load records the announced parts while the level loads,
 * OpenEveryPopUp then makes the pop-ups appear through keys and preferences, and the test compares
 * the active objects with the record. Pages that belong to the opening pop-up are announced
 * separately, so OpeningPages adds them to the allowed names.
 */
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.PopUps;

/// <summary>
/// The pop-ups a level opens in play are named before it opens, with the page in the player's language,
/// so the window rasterises them behind the driver intro rather than on the frame each first opens.
/// </summary>
public sealed class ShownLaterTests
{
    /// <summary>
    /// The strings are endings put after the language's object name: "3" gives "English3" in
    /// English, and the empty one gives plain "Japan", the controls overlay's page. A level without
    /// tutorial pop-ups names none.
    /// </summary>
    public static TheoryData<string, int, string[]> Cases => new()
    {
        { "Level1", Languages.English, ["3", "4", "6"] },
        { "Level1", Languages.Arabic, ["3", "4", "6"] },
        { "IntroLevel", Languages.Japanese, ["", "2"] },
        { "Level5", Languages.English, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pages_named_before_the_level_opens_are_the_ones_it_opens_in_play(string scene, int language, string[] groups)
    {
        var (test, parts) = NamedParts.Load(scene, language, (game, root, shown) => root.GetComponent<IShownLater>()?.AddShownLater(game, shown));
        using var _ = test;
        var own = Languages.ByIndex(language)!.ObjectName;
        var pages = parts.Where(IsLanguagePage).Select(p => p.Name).Order().ToArray();
        // Both sides are sorted, because the order in which parts are named does not matter.
        Assert.Equal(groups.Select(g => own + g).Order().ToArray(), pages);
        Assert.All(parts, p => Assert.False(p.WasOn, $"{p.Name} is off until the level opens it"));

        test.Frames(2);
        OpenEveryPopUp(test, scene);

        Assert.All(parts, p => Assert.True(p.Object.activeInHierarchy, $"{p.Name} is shown once its pop-up opens"));
        Assert.All(parts, p => Assert.All(p.Object.GetComponentsInChildren<Label>(), l => Assert.Equal(p.Texts[l], l.text)));
        var shownPages = test.Game.Scenes.Active.AllObjects().Where(go => go.activeInHierarchy && IsLanguagePage(go.name)).Select(go => go.name);
        // This is the reverse check: a page that is visible but was never named would be missing
        // from the preparation.
        Assert.All(shownPages, name => Assert.Contains(name, pages.Concat(OpeningPages(test))));
    }

    /// <summary>As play opens them: the tutorial places made due, the intro closed and a child seated.</summary>
    private static void OpenEveryPopUp(TestGame test, string scene)
    {
        var prefs = test.Game.Prefs;
        if (scene == SceneNames.IntroLevel)
        {
            test.Press(Key.Escape);
            // The frames give the controls overlay time to open after the introduction is closed;
            // it is left open while the children pop-up is made due.
            test.Frames(120);
            prefs.SetInt(PrefKeys.FirstTimePickedUp, 2);
        }
        else
        {
            // All three are made due together and none is closed, so their pages are active at the
            // same time when the test looks.
            prefs.SetInt(PrefKeys.TimePopup, 2);
            prefs.SetInt(PrefKeys.TaskPref, 2);
            prefs.SetInt(PrefKeys.CameraPopUp, 2);
        }

        test.Frames(2);
    }

    private static IEnumerable<string> OpeningPages(TestGame test)
    {
        var opening = new List<GameObject>();
        foreach (var root in test.Game.Scenes.Active.RootObjects)
        {
            root.GetComponent<IShownAtStart>()?.AddShownAtStart(test.Game, opening);
        }

        return opening.Select(go => go.name);
    }

    private static bool IsLanguagePage(NamedPart part) => IsLanguagePage(part.Name);

    /// <summary>
    /// A page name is the language's object name alone or with exactly one digit from 1 to 6, so
    /// "English5" matches but "English7" and "English12" do not.
    /// </summary>
    private static bool IsLanguagePage(string name) =>
        Languages.All.Any(l => name.StartsWith(l.ObjectName, StringComparison.Ordinal) && name[l.ObjectName.Length..] is "" or [>= '1' and <= '6']);
}
