using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Storage;

namespace SchoolBus.Game.Core;

/// <summary>The two sound rules every screen follows: music by "MusicOn", clicks by "SoundOn" (0 plays).</summary>
public static class SceneAudio
{
    /// <summary>Sets the screen's music on its own source and starts or stops it by "MusicOn".</summary>
    public static void StartMusic(AudioSource audio, string? clip, Preferences prefs)
    {
        audio.clip = clip;
        audio.loop = true;
        if (prefs.GetInt(PrefKeys.MusicOn) == 0)
        {
            audio.Play();
        }
        else if (prefs.GetInt(PrefKeys.MusicOn) == 1)
        {
            audio.Stop();
        }
    }

    /// <summary>One click, only while "SoundOn" is 0.</summary>
    public static void Click(AudioSource? audio, string? clip, Preferences prefs)
    {
        if (audio != null && clip != null && prefs.GetInt(PrefKeys.SoundOn) == 0)
        {
            audio.PlayOneShot(clip);
        }
    }
}
