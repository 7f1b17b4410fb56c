using SchoolBus.Engine;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Services;
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Art.PuzzleScreens;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Scenes;

namespace SchoolBus.Game;

/// <summary>Puts the game together: its scenes in build order, its art and its sounds.</summary>
public static class GameSetup
{
    /// <summary>The scenes of one run; those showing the town share one set of its meshes, and those showing buses one set of buses.</summary>
    public static SceneCatalog CreateCatalog() => CreateCatalog(new MeshCache(), new BusModelCache());

    private static SceneCatalog CreateCatalog(MeshCache meshes, BusModelCache buses) =>
        new SceneCatalog()
            .Add(SceneNames.Startup, StartupScene.Build)
            .Add(SceneNames.LanguageLoading, LanguageLoadingScene.Build)
            .Add(SceneNames.SelectLanguage, SelectLanguageScene.Build)
            .Add(SceneNames.Menu, MenuScene.Build)
            .Add(SceneNames.BusSelection, BusSelectionScene.For(buses))
            .Add(SceneNames.LevelSelection, LevelSelectionScene.Build)
            .Add(SceneNames.Loading, LoadingScene.For(meshes, buses))
            .AddLevels(meshes, buses)
            .Add(SceneNames.LevelComplete, LevelCompleteScene.Build)
            .Add(SceneNames.LevelFailed, LevelFailedScene.Build)
            .AddPuzzles();

    /// <summary>The tutorial level and the thirty numbered levels, after the build list's first two places.</summary>
    private static SceneCatalog AddLevels(this SceneCatalog catalog, MeshCache meshes, BusModelCache buses)
    {
        catalog.Add(SceneNames.IntroLevel, LevelScene.For(SceneNames.IntroLevel, meshes, buses));
        for (var n = 1; n <= LevelNames.LastLevel; n++)
        {
            catalog.Add(SceneNames.Level(n), LevelScene.For(SceneNames.Level(n), meshes, buses));
        }

        return catalog;
    }

    private static SceneCatalog AddPuzzles(this SceneCatalog catalog)
    {
        foreach (var animal in Enum.GetValues<PuzzleAnimal>())
        {
            catalog.Add(PuzzleScene.SceneName(animal), PuzzleScene.For(animal));
        }

        return catalog;
    }

    /// <summary>The parts of the game's art in the order they go into its book: a later part's sprite wins an id.</summary>
    internal static readonly IReadOnlyList<Action<SpriteBook>> SpriteParts =
    [
        CommonArt.AddTo, CoreArt.AddTo, MenuArt.AddTo, GarageArt.AddTo, RulesArt.AddTo, LevelArt.AddTo,
        LevelMapArt.AddTo, ResultsArt.AddTo, PuzzleArt.AddTo, IntroArt.AddTo, AdArt.AddTo, ServiceArt.AddTo,
    ];

    /// <summary>
    /// The game's sprites. Each part is drawn up on a worker of its own (most of its cost at a start is
    /// compiling its code) and they go into the book in order, so the book is the one drawn up part after part.
    /// </summary>
    public static SpriteBook CreateSprites()
    {
        var parts = SpriteParts.Select(addTo => Task.Run(() =>
        {
            var part = new SpriteBook();
            addTo(part);
            return part;
        })).ToArray();
        var book = new SpriteBook();
        foreach (var part in parts)
        {
            book.AddAll(part.GetAwaiter().GetResult());
        }

        return book;
    }

    /// <summary>A game ready to run; call <c>Scenes.Load(0)</c> (what a launch does) and step its frames.</summary>
    /// <param name="ads">The ad settings; the game's own when null.</param>
    /// <param name="sprites">The sprites, drawn up ahead by the caller; drawn up here when null.</param>
    public static GameRun Create(GameServices services, Preferences prefs, string? tracePath = null, AdSettings? ads = null, SpriteBook? sprites = null)
    {
        var settings = ads ?? AdSettings.Load(services.Log);

        // Store links become the store's web pages: a desktop has no store app to take them.
        var withStore = Platform.StoreLinkOpener.Wrap(services, settings.StoreDetailsUrl, settings.StoreSearchUrl);
        var game = new GameRun(CreateCatalog(), withStore, prefs, tracePath)
        {
            Sprites = sprites ?? CreateSprites(),
            Sounds = new GameSounds(),
            StartupSetUp = game => StartupPrefs.Apply(game.Prefs),
        };
        game.SetInstance(settings);
        return game;
    }
}
