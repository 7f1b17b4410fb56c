/*
 * Compares what the opening pop-up announces before its level opens with what the level then
 * shows. NamedParts.Load asks each root object for its IShownAtStart parts during loading and
 * records their state and texts; the test then runs two frames and looks at the same objects
 * again.
 */
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Tests.Game.Level.PopUps;

/// <summary>The opening pop-up names its page before the level opens, so the window can rasterise it ahead.</summary>
public sealed class ShownAtStartTests
{
    /// <summary>
    /// The last value is the language whose page is expected, which differs only for the unset
    /// language 0.
    /// </summary>
    public static TheoryData<string, int, int> Cases => new()
    {
        { "Level5", Languages.English, Languages.English },
        { "Level30", Languages.Arabic, Languages.Arabic },
        { "IntroLevel", Languages.Japanese, Languages.Japanese },
        { "Level12", 0, Languages.English },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_page_named_before_the_level_opens_is_the_one_its_start_switches_on(string scene, int language, int shownLanguage)
    {
        var (test, parts) = NamedParts.Load(scene, language, (game, root, shown) => root.GetComponent<IShownAtStart>()?.AddShownAtStart(game, shown));
        using var _ = test;
        var page = Assert.Single(parts);
        Assert.StartsWith(Languages.ByIndex(shownLanguage)!.ObjectName, page.Name);
        Assert.False(page.WasOn, "off until the level starts, so only the naming lets it be prepared");

        test.Frames(2);
        Assert.True(page.Object.activeInHierarchy, $"{page.Name} is shown once the level has started");
        // A text changed after the naming would make the page prepared ahead useless.
        Assert.All(page.Object.GetComponentsInChildren<Label>(), l => Assert.Equal(page.Texts[l], l.text));
    }
}
