using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Intro;

/// <summary>
/// The opening of the driver intro: on the first run the intro camera shows the bus for a while,
/// the screen dips dark and back, then the walking camera and the stick take over; later runs go
/// straight to walking.
/// </summary>
public sealed class IntroScripForDriver : Component
{
    public GameObject? BlackImage;

    public GameObject? IntroCam;

    public GameObject? SecondCam;

    /// <summary>The object holding the <see cref="Intro.IntroManager"/>, switched on when walking starts.</summary>
    public GameObject? IntroManager;

    /// <summary>The control that moves the driver.</summary>
    public GameObject? MoveBtn;

    /// <summary>The intro's own audio source and its music, played by "MusicOn".</summary>
    public AudioSource? Audio;

    public string? BgAudio;

    public float buildTexPageWidth = GuiTextureSizer.ReferenceWidth;

    public float buildTexPageHeight = GuiTextureSizer.ReferenceHeight;

    public void Fun1()
    {
        DriverDoorOpen.FadeIn(BlackImage, 0.75f, 2f);
        Invoke(nameof(Fun2), 2f);
    }

    public void Fun2()
    {
        if (BlackImage != null)
        {
            Game.Tweens.Fade(BlackImage, 0f, 2f).SetEase(Ease.EaseInQuart);
        }

        Invoke(nameof(Fun3), 1f);
    }

    public void Fun3()
    {
        IntroCam?.SetActive(false);
        SecondCam?.SetActive(true);
        IntroManager?.SetActive(true);
        MoveBtn?.SetActive(true);
    }

    protected override void Start()
    {
        Game.Prefs.SetInt(PrefKeys.PauseClick, 0);
        if (Audio != null)
        {
            SceneAudio.StartMusic(Audio, BgAudio, Game.Prefs);
        }

        GuiTextureSizer.Size(BlackImage, 1280, 800, Game.Screen, buildTexPageWidth, buildTexPageHeight);
        if (Game.Prefs.GetInt(PrefKeys.IntroLevelIsDone) == 0)
        {
            Invoke(nameof(Fun1), 5f);
        }
        else
        {
            Invoke(nameof(Fun3), 0.1f);
            Game.Prefs.SetInt(PrefKeys.PauseClick, 1);
        }
    }
}
