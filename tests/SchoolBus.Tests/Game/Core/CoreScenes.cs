using SchoolBus.Engine.Storage;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Core;

/// <summary>Ways into the start-up chain for the core tests.</summary>
internal static class CoreScenes
{
    /// <summary>A store as a returning player leaves it: the gift already claimed.</summary>
    public static Preferences Returning()
    {
        var prefs = Preferences.InMemory();
        prefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
        return prefs;
    }

    /// <summary>Opens a scene by name with its components awake but not yet started.</summary>
    public static TestGame Open(string scene, Preferences? prefs = null)
    {
        var game = TestGame.Create(prefs);
        game.Game.Scenes.Load(scene);
        game.Frames(1);
        Assert.Equal(scene, game.Game.Scenes.Active.name);
        return game;
    }

    public static T Component<T>(this TestGame game, string objectName)
        where T : class =>
        game.Object(objectName).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{objectName}' has no {typeof(T).Name}.");
}
