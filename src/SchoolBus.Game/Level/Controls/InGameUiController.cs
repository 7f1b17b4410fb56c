using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Core;
using SchoolBus.Game.Ads;

namespace SchoolBus.Game.Level.Controls;

/// <summary>
/// The level's buttons: drive/reverse, horn, lights, indicators, the pause panel with Resume,
/// Home and Retry, and the back key. The lamps themselves belong to the bus's
/// <see cref="CarController"/>, which also answers the keyboard, so the pictures here follow the
/// bus every frame rather than a copy of its state.
/// </summary>
public sealed class InGameUiController : Component
{
    /// <summary>Home and Retry leave behind the covering page after this long.</summary>
    public const float LeaveDelay = 1.5f;

    private int steeringMode = 1;

    /// <summary>The level's main camera; its audio source sounds the horn. Found by its name when empty.</summary>
    public GameObject? CameraOBj { get; set; }

    public GameObject? LoadingPage { get; set; }

    public GameObject? GreenDrive { get; set; }

    public GameObject? RedDrive { get; set; }

    public GameObject? GreenRev { get; set; }

    public GameObject? RedRev { get; set; }

    public GameObject? LeftIndicatorOn { get; set; }

    public GameObject? LeftIndicatorOff { get; set; }

    public GameObject? RightIndicatorOn { get; set; }

    public GameObject? RightIndicatorOff { get; set; }

    public GameObject? LightOn { get; set; }

    public GameObject? LightOff { get; set; }

    public GameObject? PauseObj { get; set; }

    /// <summary>The horn clip the camera's audio source plays.</summary>
    public string? HornSound { get; set; }

    /// <summary>The extra horn voice of "IntroLevel", played on this object's own audio source.</summary>
    public string? HornSoundIntroLevel { get; set; }

    /// <summary>The player's bus.</summary>
    public CarController? Car { get; set; }

    /// <summary>The level camera's view switcher, for the camera button.</summary>
    public CameraManager? Cameras { get; set; }

    public bool leftIndBool { get; private set; }

    public bool RightIndBool { get; private set; }

    public bool LightBool { get; private set; }

    /// <summary>The steering the menu asked for: 1 arrow buttons, 2 steering wheel.</summary>
    public int SteeringMode => steeringMode;

    private bool Paused => PauseObj is { activeSelf: true };

    /// <summary>Every level button calls this with its command text; other texts are ignored.</summary>
    public void NewBtnActions(string BtnAction)
    {
        switch (BtnAction)
        {
            case "DriveActiv":
                Game.Prefs.SetInt(PrefKeys.DriveMode, 1);
                break;
            case "RevActiv":
                Game.Prefs.SetInt(PrefKeys.DriveMode, 0);
                break;
            case "Pause":
                PauseBtnAction();
                break;
            case "Horn":
                SoundHorn();
                break;
            case "Resume":
                Game.Time.timeScale = 1;
                Game.Get<bannerAd>()?.showBanner();
                PauseObj?.SetActive(false);
                break;
            case "Home":
                Leave(nameof(GotoHome));
                break;
            case "Retry":
                Leave(nameof(GotoRetry));
                break;
            case "Lefti":
                if (Car != null)
                {
                    Car.SetRightIndicator(false);
                    Car.SetLeftIndicator(!Car.LeftIndicatorOn);
                }

                ShowIndicators(Car?.LeftIndicatorOn ?? !leftIndBool, Car?.RightIndicatorOn ?? false);
                break;
            case "Righti":
                if (Car != null)
                {
                    Car.SetLeftIndicator(false);
                    Car.SetRightIndicator(!Car.RightIndicatorOn);
                }

                ShowIndicators(Car?.LeftIndicatorOn ?? false, Car?.RightIndicatorOn ?? !RightIndBool);
                break;
            case "Light":
                Car?.SetLights(!LightBool);
                LightBool = Car?.LightsOn ?? !LightBool;
                ShowLightPictures();
                break;
        }

        ShowDrivePictures();
    }

    public void PauseBtnAction()
    {
        Game.Time.timeScale = 0;
        PauseObj?.SetActive(true);
        Game.Get<bannerAd>()?.showMediumBanner();
    }

    /// <summary>The camera button: the next follow view.</summary>
    public void CameraButton(string command) => Cameras?.NextView();

    public void GotoHome() => Game.Scenes.Load(SceneNames.Menu);

    public void GotoRetry() => Game.Scenes.Load(gameObject.scene.name);

    protected override void Awake()
    {
        // Read before the bus wakes: its controller stores 1 there when it is created.
        steeringMode = Game.Prefs.GetInt(PrefKeys.ControltypeSelected, 1) == 2 ? 2 : 1;
    }

    protected override void Start()
    {
        Game.Time.timeScale = 1;
        Game.Get<bannerAd>()?.showBanner();
        Game.Get<FirebaseManager>()?.Levelstart(Game.Prefs.GetInt(PrefKeys.SelectedLevel));
        Game.Get<AdManager>()?.RunActions(PageType.InGame, Game.Prefs.GetInt(PrefKeys.SelectedLevel), 0);
        LoadingPage ??= gameObject.scene.Find(ObjectNames.LoadingPage);
        LoadingPage?.SetActive(false);
        CameraOBj ??= gameObject.scene.Find(ObjectNames.MainCamera);
        Game.Prefs.SetInt(PrefKeys.DriveMode, 1);
        ShowDrivePictures();
        ShowIndicators(false, false);
        LightBool = false;
        ShowLightPictures();

        // The menu's steering choice holds in the level.
        Game.Prefs.SetInt(PrefKeys.ControltypeSelected, steeringMode);
        if (Car != null)
        {
            Car.UseSteeringWheel = steeringMode == 2;
        }

        // A previous level may have left the wheel switched off behind its last pop-up.
        Game.Prefs.SetInt(PrefKeys.CanShowSteeringWheel, 1);
    }

    protected override void Update()
    {
        if (Game.Input.BackPressed && Game.Prefs.GetInt(PrefKeys.CanClickPause) == 1)
        {
            if (!Paused)
            {
                PauseBtnAction();
            }
            else
            {
                PauseObj?.SetActive(false);
                Game.Get<bannerAd>()?.showBanner();
                Game.Time.timeScale = 1;
            }
        }

        CameraOBj ??= gameObject.scene.Find(ObjectNames.MainCamera);
        ShowDrivePictures();
        if (Car != null)
        {
            if (Car.LeftIndicatorOn != leftIndBool || Car.RightIndicatorOn != RightIndBool)
            {
                ShowIndicators(Car.LeftIndicatorOn, Car.RightIndicatorOn);
            }

            if (Car.LightsOn != LightBool)
            {
                LightBool = Car.LightsOn;
                ShowLightPictures();
            }
        }
    }

    private void SoundHorn()
    {
        if (HornSound != null && CameraOBj?.GetComponent<AudioSource>() is { } cameraAudio && cameraAudio.isActiveAndEnabled)
        {
            cameraAudio.PlayOneShot(HornSound);
        }

        if (gameObject.scene.name == SceneNames.IntroLevel && HornSoundIntroLevel != null && GetComponent<AudioSource>() is { } own)
        {
            own.PlayOneShot(HornSoundIntroLevel);
        }
    }

    private void Leave(string method)
    {
        Game.Time.timeScale = 1;
        LoadingPage?.SetActive(true);
        Game.Get<AdManager>()?.RunActions(PageType.LC, Game.Prefs.GetInt(PrefKeys.SelectedLevel), 0);
        Invoke(method, LeaveDelay);
    }

    private void ShowIndicators(bool left, bool right)
    {
        leftIndBool = left;
        RightIndBool = right;
        LeftIndicatorOn?.SetActive(left);
        LeftIndicatorOff?.SetActive(!left);
        RightIndicatorOn?.SetActive(right);
        RightIndicatorOff?.SetActive(!right);
    }

    private void ShowLightPictures()
    {
        LightOn?.SetActive(LightBool);
        LightOff?.SetActive(!LightBool);
    }

    private void ShowDrivePictures()
    {
        var forward = Game.Prefs.GetInt(PrefKeys.DriveMode, 1) == 1;
        GreenDrive?.SetActive(forward);
        RedRev?.SetActive(forward);
        RedDrive?.SetActive(!forward);
        GreenRev?.SetActive(!forward);
    }
}
