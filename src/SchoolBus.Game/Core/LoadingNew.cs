namespace SchoolBus.Game.Core;

/// <summary>
/// The language-loading screen: loads "SelectLanguage" behind its progress animation and lets
/// it in when the bar is full.
/// </summary>
public sealed class LoadingNew : LoadingScreen
{
    /// <summary>Seconds after which the screen lets the language scene in even if the bar never filled.</summary>
    public const float FallbackSeconds = 10f;

    protected override bool ShowsProgress => true;

    /// <summary>
    /// A fallback only: the bar opens the scene after about five seconds, so this runs only when
    /// the animation has too few frames to fill it, and then keeps the player from being stuck.
    /// </summary>
    public override void LoadLevel()
    {
        if (AsynObj != null)
        {
            AsynObj.allowSceneActivation = true;
        }
    }

    protected override void Start()
    {
        StartAudio(music: true);
        SetCaptions();
        AsynObj = Game.Scenes.LoadAsync(SceneNames.SelectLanguage);
        if (AsynObj != null)
        {
            AsynObj.allowSceneActivation = false;
        }

        Invoke(nameof(LoadLevel), FallbackSeconds);
        StartCoroutine(ChangeSprites());
    }
}
