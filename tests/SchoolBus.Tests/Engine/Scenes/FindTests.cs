/*
 * Checks Find and FindAny on a small "Board" scene that holds a duplicate name and objects hidden
 * in two different ways. Open builds and loads the scene, and PathOf turns a found object into its
 * full path, which tells the two "Door" objects apart.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>Finding objects by name: the active one wins, wherever it stands, and inactive branches hide theirs.</summary>
public sealed class FindTests
{
    private static TestGame Open()
    {
        var game = TestGame.Create(catalog: new SceneCatalog().Add("Board", scene =>
        {
            // "Door" twice: the first one hidden, the second one shown; "Seat" only under a hidden branch.
            var hidden = scene.Create("Hidden");
            hidden.CreateChild("Door");
            hidden.CreateChild("Seat");
            // Switching off the parent hides "Door" and "Seat", although neither is switched off
            // itself.
            hidden.SetActive(false);
            scene.Create("Shown").CreateChild("Door").CreateChild("Handle");
            var off = scene.Create("Off");
            // The opposite case: the parent stays active and the object itself is off.
            off.CreateChild("Lamp").SetActive(false);
        }));
        game.Game.Scenes.Load("Board");
        // Runs a frame so that the requested scene is in place before the tests search it.
        game.Frames(1);
        return game;
    }

    [Theory]
    [InlineData("Door", "Shown/Door")]
    [InlineData("Shown/Door/Handle", "Shown/Door/Handle")]
    [InlineData("Seat", null)]
    [InlineData("Lamp", null)]
    [InlineData("Nowhere", null)]
    public void Find_returns_the_first_active_object_of_that_name(string name, string? expectedPath)
    {
        using var game = Open();

        var found = game.Game.Find(name);

        Assert.Equal(expectedPath, found == null ? null : PathOf(found));
    }

    [Fact]
    public void FindAny_also_returns_inactive_objects()
    {
        using var game = Open();

        Assert.Equal("Hidden/Seat", PathOf(game.Game.FindAny("Seat")!));
        Assert.Equal("Off/Lamp", PathOf(game.Game.FindAny("Lamp")!));
    }

    /// <summary>
    /// Climbs from the object to its root, putting each parent's name in front.
    /// </summary>
    private static string PathOf(GameObject go)
    {
        var path = go.name;
        for (var t = go.transform.Parent; t != null; t = t.Parent)
        {
            path = t.gameObject.name + "/" + path;
        }

        return path;
    }
}
