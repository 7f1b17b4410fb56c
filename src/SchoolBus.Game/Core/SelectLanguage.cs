using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Core;

/// <summary>The language choice: English until a button says otherwise, then on to the menu.</summary>
public sealed class SelectLanguage : Component
{
    public AudioSource? Audio;

    public string? BgAudio;

    public string? ClickClip;

    protected override void Start()
    {
        Audio = GetComponent<AudioSource>();
        if (Audio != null)
        {
            SceneAudio.StartMusic(Audio, BgAudio, Game.Prefs);
        }

        // Leaving by any other way than a language button leaves English chosen.
        Game.Prefs.SetInt(PrefKeys.SelectedLanguage, Languages.English);
    }

    /// <summary>The ten language buttons send their command; anything else is ignored.</summary>
    public void SelectLanguGeFun(string Language)
    {
        var info = Languages.ByCommand(Language);
        if (info == null)
        {
            return;
        }

        SceneAudio.Click(Audio, ClickClip, Game.Prefs);
        Game.Prefs.SetInt(PrefKeys.SelectedLanguage, info.Index);
        Game.Scenes.Load(SceneNames.Menu);
    }
}
