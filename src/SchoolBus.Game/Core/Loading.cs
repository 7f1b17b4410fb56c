using SchoolBus.Game.Ads;

namespace SchoolBus.Game.Core;

/// <summary>The level-loading screen: a plain lead-in that opens the selected level one second after it starts.</summary>
public sealed class Loading : LoadingScreen
{
    /// <summary>The level scene being loaded (process-wide, as other screens may read it).</summary>
    public string? levelname
    {
        get => Game.State<LoadingState>().levelname;
        set => Game.State<LoadingState>().levelname = value;
    }

    public override void LoadLevel()
    {
        if (AsynObj != null)
        {
            AsynObj.allowSceneActivation = true;
        }
    }

    protected override void Start()
    {
        Game.Get<bannerAd>()?.showMediumBanner();
        StartAudio(music: true);
        SetCaptions();
        levelname = SceneNames.Level(Game.Prefs.GetInt(PrefKeys.SelectedLevel));
        AsynObj = Game.Scenes.LoadAsync(levelname);
        if (AsynObj != null)
        {
            AsynObj.allowSceneActivation = false;
        }

        Invoke(nameof(LoadLevel), 1f);
    }
}
