/*
 * Holds the mission and tutorial texts against the data they describe. One theory runs once per
 * language and looks for blank, untranslated or wrongly numbered texts; the other runs once per
 * level scene and compares MissionGoals with the loaded level. Together they tie text to level:
 * the goals must match the level file, and the texts must name the children in the goals.
 */
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.PopUps;

namespace SchoolBus.Tests.Game.Level.PopUps;

/// <summary>Every language has every level's mission and pop-up texts, and the missions tell what the level files hold.</summary>
public sealed class MissionTextsTests
{
    public static TheoryData<int> LanguageIndexes => new(Languages.All.Select(l => l.Index));

    [Theory]
    [MemberData(nameof(LanguageIndexes))]
    public void Every_level_has_a_mission_in_every_language_naming_its_children(int language)
    {
        var list = MissionTexts.ForLevels(language);
        Assert.Equal(LevelNames.LastLevel, list.Count);
        // Counting starts at 0 because the intro level has a mission too, though the list from
        // ForLevels begins at level 1; hence list[level - 1] below, where level 1 is entry 0.
        for (var level = 0; level <= LevelNames.LastLevel; level++)
        {
            var text = MissionTexts.For(language, level);
            Assert.False(string.IsNullOrWhiteSpace(text));
            var children = MissionGoals.For(level).Children;
            // Arabic says two with the dual ("طفلين"), without a digit.
            if (children > 2)
            {
                Assert.Contains(children.ToString(System.Globalization.CultureInfo.InvariantCulture), text, StringComparison.Ordinal);
            }

            if (level >= 1)
            {
                Assert.Equal(text, list[level - 1]);
            }

            if (language != Languages.English)
            {
                // A text equal to the English one means that the translation is missing or was
                // copied.
                Assert.NotEqual(MissionTexts.For(Languages.English, level), text);
            }
        }

        var texts = TutorialTextBook.For(language);
        // Reflection reads each public string property, so a text added to TutorialTexts is
        // checked without a change here.
        foreach (var value in typeof(TutorialTexts).GetProperties().Where(p => p.PropertyType == typeof(string)).Select(p => (string)p.GetValue(texts)!))
        {
            Assert.False(string.IsNullOrWhiteSpace(value));
        }

        // Getting the very English object for another language would mean that the lookup had
        // fallen back to it.
        Assert.True(language == Languages.English || !ReferenceEquals(texts, TutorialTextBook.English));
    }

    public static TheoryData<string> LevelScenes => new(LevelNames.All);

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void The_mission_tells_the_children_stops_and_drop_offs_of_the_level_file(string scene)
    {
        Assert.True(LevelNames.TryGetNumber(scene, out var number));
        var level = LevelLoader.Load(scene);
        var goal = MissionGoals.For(number);

        Assert.Equal(level.Stops.Sum(s => s.Children.Count), goal.Children);
        Assert.Equal(level.Stops.Count, goal.Stops);
        // Only intermediate zones count as drops on the way; a zone of another kind, even in the
        // same level, must not raise the goal.
        Assert.Equal(level.DropZones.Count(z => z.Kind == DropZoneKind.Intermediate), goal.DropsOnTheWay);
    }
}
