using System.Collections;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Timing;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Gift;

namespace SchoolBus.Game.Ads;

/// <summary>
/// The game's one ad manager, made in the first scene and kept for the whole run. This side of
/// it runs the start-up: the welcome gift on the first launch, then the scene at build position 1.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>Build position of the scene the start-up opens.</summary>
    public const int NextSceneBuildIndex = 1;

    /// <summary>How long the start-up waits for the promotion picture before it goes on without it.</summary>
    public const float PictureWaitSeconds = 8f;

    /// <summary>The start-up loading captions, shown while the next scene is on its way.</summary>
    public GameObject? Loading;

    /// <summary>The promotion picture once it has arrived, else null.</summary>
    public string? menuAdImg;

    /// <summary>True once the scene at build position 1 has been requested.</summary>
    public bool IsMenuLoaded;

    protected override void Awake()
    {
        Game.SetInstance(this);
        Game.Scenes.KeepAcrossScenes(gameObject);
    }

    protected override void OnEnable() => Game.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable()
    {
        if (gameObject.scene.Game is { } game)
        {
            game.Scenes.SceneLoaded -= OnSceneLoaded;
        }
    }

    protected override void Start()
    {
        Loading?.SetActive(true);
        LoadFirstScene();
    }

    /// <summary>Opens the welcome gift while it has not been claimed, otherwise leaves for the next scene.</summary>
    public void LoadFirstScene()
    {
        Loading?.SetActive(false);
        if (Game.Prefs.HasKey(PrefKeys.IsGotWelcomeGift))
        {
            if (!IsMenuLoaded)
            {
                Loading?.SetActive(true);
                StartCoroutine(OpenMenuScene(menuAdImg != null ? 0f : PictureWaitSeconds, false));
            }

            return;
        }

        var gift = Game.Get<WelcomeGiftPage>();
        if (gift != null)
        {
            gift.Open();
            return;
        }

        // Without a gift page nothing could ever store the key; going on beats waiting for ever.
        Game.Log.Write("No welcome gift page in the start-up scene; going on without it.");
        Loading?.SetActive(true);
        StartCoroutine(OpenMenuScene(PictureWaitSeconds, false));
    }

    /// <summary>Waits, then opens the scene at build position 1 unless an earlier call already did.</summary>
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        yield return Wait.Seconds(waitTime);
        if (!IsMenuLoaded)
        {
            Game.Scenes.Load(NextSceneBuildIndex);
            IsMenuLoaded = true;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.buildIndex == NextSceneBuildIndex)
        {
            Loading?.SetActive(false);
        }
    }
}
