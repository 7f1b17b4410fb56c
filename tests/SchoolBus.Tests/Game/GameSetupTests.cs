/*
 * Drives the game through short scripts to check the state it is in when a run begins in a chosen
 * scene, and checks that the sprite book built in one call equals one built part by part. The
 * script tests share a helper that joins the lines, parses them and runs them in a host without a
 * window; its scene argument decides whether the game opens by itself or waits for a launch
 * command.
 */
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scripting;
using SchoolBus.Game.Art;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Setup;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game;

/// <summary>Starting straight in a scene (--scene) leaves the game as a real launch would.</summary>
public sealed class GameSetupTests
{
    [Fact]
    public void A_level_opened_on_a_fresh_store_shows_the_first_bus()
    {
        using var game = TestGame.Create();

        var result = Run(game, SceneNames.Level1, "frames 5", $"expect scene {SceneNames.Level1}", $"expect pref int {PrefKeys.SelectedBusNo} 1");

        Assert.True(result.Succeeded, result.Message);
        var spawner = game.Object(LevelScene.BusName).GetComponent<InstBus>()!;
        // Bus numbers count from 1 and the list from 0, so bus 1 is at index 0.
        Assert.True(spawner.Buses[0].activeSelf, "no bus shown");
        // The last colour key shows that the start-up defaults were written although the start-up
        // scene never ran.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.BusColor(8)));
    }

    // The store is set before the scene starts, as before a real launch; `launch` in the script
    // opens the same scene once, not twice.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_script_opens_the_start_scene_after_setting_the_store(bool scriptLaunches)
    {
        using var game = TestGame.Create();
        var loads = 0;
        // Attached before the script runs, so the very first load is counted too.
        game.Game.Scenes.SceneLoaded += _ => loads++;
        string[] lines = [$"prefs.set int {PrefKeys.SelectedBusNo} 3", .. scriptLaunches ? new[] { "launch" } : [], "wait 0.5", $"expect scene {SceneNames.Level1}"];

        var result = Run(game, SceneNames.Level1, lines);

        Assert.True(result.Succeeded, result.Message);
        Assert.Equal(1, loads);
        var spawner = game.Object(LevelScene.BusName).GetComponent<InstBus>()!;
        // Bus 3 sits at index 2. It is shown only if the script's store line took effect before
        // the scene was built.
        Assert.True(spawner.Buses[2].activeSelf, "the bus chosen before the start is not the one shown");
    }

    [Fact]
    public void Without_a_start_scene_a_script_waits_for_launch()
    {
        using var game = TestGame.Create();

        var result = Run(game, null, "frames 2", $"expect scene {SceneNames.Startup}");

        // With no scene given and no launch command nothing is opened, so the script's own scene
        // check fails, and that failure is the result wanted here.
        Assert.False(result.Succeeded);
    }

    [Fact]
    public void The_sprite_book_drawn_up_part_by_part_side_by_side_is_the_book_drawn_up_in_one_go()
    {
        // The reference book is filled by one part after another on this thread. Parts that
        // depended on each other or on their order could make the other book differ.
        var serial = new SpriteBook();
        foreach (var addTo in SchoolBus.Game.GameSetup.SpriteParts)
        {
            addTo(serial);
        }

        var book = SchoolBus.Game.GameSetup.CreateSprites();

        Assert.Equal(serial.Ids, book.Ids);
        foreach (var id in serial.Ids)
        {
            Assert.Equal(Describe(serial.Find(id)!), Describe(book.Find(id)!));
        }
    }

    /// <summary>
    /// Sprites from the two books are separate objects, so they are compared as text. Invariant
    /// formatting keeps the sizes alike on machines with other number formats.
    /// </summary>
    private static string Describe(VectorSprite sprite) =>
        FormattableString.Invariant($"{sprite.Width}x{sprite.Height}: ") + string.Join("; ", sprite.Shapes.Select(Describe));

    /// <summary>
    /// A polygon's points are written out one by one, so that their values are compared; other
    /// shapes are described by their own text.
    /// </summary>
    private static string Describe(SpriteShape shape) => shape is PolygonShape p ? string.Join(",", p.Points) + " " + p.Paint : shape.ToString();

    private static ScriptResult Run(TestGame game, string? scene, params string[] lines) =>
        ScriptRunner.Run(ScriptParser.Parse(string.Join('\n', lines), "test.play"), new HeadlessHost(game.Game, game.Clock, scene));
}
