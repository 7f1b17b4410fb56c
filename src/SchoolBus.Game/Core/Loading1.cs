namespace SchoolBus.Game.Core;

/// <summary>
/// The start-up screen: sets up the store for this launch and animates. It never leaves by
/// itself; the ad manager decides when the next scene opens.
/// </summary>
public sealed class Loading1 : LoadingScreen
{
    public override void LoadLevel()
    {
    }

    protected override void Start()
    {
        StartupPrefs.Apply(Game.Prefs);

        // The clip is set for the scene's sake; the start-up screen stays quiet.
        StartAudio(music: false);
        SetCaptions();
        Invoke(nameof(LoadLevel), 1f);
        StartCoroutine(ChangeSprites());
    }
}
