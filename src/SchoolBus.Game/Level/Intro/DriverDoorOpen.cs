using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Intro;

/// <summary>
/// The driver intro's heart, on the trigger volume at the bus door: it loads the level in the
/// background from the first frame, shows the two first-run instruction pop-ups, and when the
/// driver walks into the volume opens the doors, glides the driver aboard and darkens the screen.
/// The level replaces the scene the moment it has loaded, whatever point this has reached.
/// </summary>
public sealed class DriverDoorOpen : Component
{
    /// <summary>The name of the walker the door volume reacts to.</summary>
    public const string DriverName = ObjectNames.Driver;

    /// <summary>How much of the remaining way to <see cref="MoveToPos"/> the driver covers in a frame of 1/60 s at time scale 1.</summary>
    public const float GlidePerFrame = 0.01f;

    public GameObject? Driver;

    public GameObject? MoveToPos;

    /// <summary>Hidden when the driver starts into the bus (the marker over the door).</summary>
    public GameObject? Temp;

    public GameObject? FirstCam;

    public GameObject? SecondCam;

    public GameObject? IntroCam;

    public GameObject? Door;

    public GameObject? Door2;

    public GameObject? Door3;

    public GameObject? Door4;

    public GameObject? Door5;

    public GameObject? Door6;

    public GameObject? Door7;

    public GameObject? Door8;

    public GameObject? Door31;

    public GameObject? Door41;

    public GameObject? Door51;

    public GameObject? Door71;

    public GameObject? Door81;

    public bool CanMove;

    /// <summary>Hidden when the scene starts.</summary>
    public List<GameObject> SceneObj = new();

    public GameObject? BlackImage;

    public GameObject? DriverController;

    public GameObject? DriverControllerBg;

    public GameObject? Popupobj;

    public GameObject? AlphaImg;

    public GameObject? popupbg;

    public GameObject? CloseBtn;

    public GameObject? English;

    public GameObject? Arabic;

    public GameObject? Japan;

    public GameObject? french;

    public GameObject? Finish;

    public GameObject? German;

    public GameObject? italin;

    public GameObject? Norwaeign;

    public GameObject? swedish;

    public GameObject? Dutch;

    public GameObject? Level2Obj;

    public GameObject? AlphaImg1;

    public GameObject? popupbg1;

    public GameObject? CloseBtn1;

    /// <summary>The second pop-up's text in language 1..10, in order; the chosen one shows with it.</summary>
    public List<GameObject> Level2Texts = new();

    /// <summary>The first pop-up has not been shown yet.</summary>
    public bool TempBoolForPopUp;

    public SceneLoad? AsynObj;

    public float buildTexPageWidth = GuiTextureSizer.ReferenceWidth;

    public float buildTexPageHeight = GuiTextureSizer.ReferenceHeight;

    /// <summary>The driver has entered the door volume; the door sequence runs only once.</summary>
    public bool Boarding { get; private set; }

    /// <summary>The scene being loaded behind the intro (process-wide).</summary>
    public string? levelname
    {
        get => Game.State<LoadingState>().levelname;
        set => Game.State<LoadingState>().levelname = value;
    }

    private int SelectedBus => Game.Prefs.GetInt(PrefKeys.SelectedBusNo);

    private bool FirstRun => Game.Prefs.GetInt(PrefKeys.IntroLevelIsDone) == 0;

    /// <summary>Door animators of the selected bus are switched on: the doors swing open.</summary>
    public void MakeDoorOpen()
    {
        foreach (var animator in DoorsOf(SelectedBus))
        {
            animator.enabled = true;
        }
    }

    /// <summary>The driver starts up the steps: no more walking into things.</summary>
    public void MakeDoreOpen()
    {
        Temp?.SetActive(false);
        CanMove = true;
        DriverAnimator()?.SetBool("walk", true);
        if (Driver?.GetComponent<CharacterController>() is { } controller)
        {
            controller.enabled = false;
        }
    }

    /// <summary>The driver turns to the wheel and the doors close behind.</summary>
    public void MakeDoreOpen1()
    {
        if (Driver != null)
        {
            Driver.transform.rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        }

        DriverAnimator()?.SetBool(DoorMotion.OpenParameter, true);
        var bus = SelectedBus;
        foreach (var animator in DoorsOf(bus))
        {
            if (bus == 1)
            {
                animator.SetBool(DoorMotion.OpenParameter, true);
            }
            else
            {
                animator.SetInteger(DoorMotion.OpenDoorParameter, 1);
            }
        }
    }

    public void MakeDoreOpen2()
    {
        Game.Log.Write("Truee");
        FadeIn(BlackImage, 0.75f, 1f);
    }

    /// <summary>Shows the second instruction pop-up and freezes the game.</summary>
    public void MakeSecondTrue()
    {
        Level2Obj?.SetActive(true);
        LanguageVersion(Level2Texts)?.SetActive(true);
        Game.Time.timeScale = 0;
    }

    public void CanClick() => Game.Prefs.SetInt(PrefKeys.PauseClick, 1);

    /// <summary>Enables <paramref name="image"/> and fades its alpha to <paramref name="alpha"/> (ease-in-quart).</summary>
    internal static void FadeIn(GameObject? image, float alpha, float seconds)
    {
        if (image == null)
        {
            return;
        }

        image.SetActive(true);
        if (image.GetComponent<Graphic>() is { } graphic)
        {
            graphic.enabled = true;
        }

        image.scene.Game?.Tweens.Fade(image, alpha, seconds).SetEase(Ease.EaseInQuart);
    }

    protected override void Start()
    {
        Level2Obj?.SetActive(false);
        TempBoolForPopUp = true;
        if (FirstRun && IntroCam is not { activeSelf: true })
        {
            ShowFirstPopUp();
            if (DriverController?.GetComponent<Graphic>() is { } knob)
            {
                knob.enabled = false;
            }
        }

        if (Game.Prefs.GetInt(PrefKeys.IntroLevelIsDone) > 0)
        {
            Popupobj?.SetActive(false);
            Game.Time.timeScale = 1;
        }

        levelname = FirstRun ? SceneNames.IntroLevel : SceneNames.Level(Game.Prefs.GetInt(PrefKeys.SelectedLevel));
        Size(BlackImage, 1280, 800);
        Size(DriverControllerBg, 204, 204);
        CanMove = false;
        foreach (var go in SceneObj)
        {
            go.SetActive(false);
        }

        // Activation stays on: the level takes over as soon as it has been built.
        AsynObj = Game.Scenes.LoadAsync(levelname);
    }

    protected override void Update()
    {
        if (Game.Input.GetKeyDown(Key.Escape))
        {
            if (Popupobj is { activeSelf: true })
            {
                Popupobj.SetActive(false);
                Game.Time.timeScale = 1;
                Invoke(nameof(MakeSecondTrue), 1.5f);
            }
            else if (Level2Obj is { activeSelf: true })
            {
                Level2Obj.SetActive(false);
                Game.Time.timeScale = 1;
                Invoke(nameof(CanClick), 1f);
            }
        }

        if (FirstRun && IntroCam is not { activeSelf: true } && TempBoolForPopUp)
        {
            ShowFirstPopUp();
            TempBoolForPopUp = false;
        }

        if (CanMove && Driver != null && MoveToPos != null)
        {
            // The same share of the way per 1/60 s whatever the frame rate; nothing while time stands still.
            var share = 1f - MathF.Pow(1f - GlidePerFrame, Game.Time.deltaTime * JoystickNew.ReferenceFrameRate);
            var at = Driver.transform.position;
            Driver.transform.position = Vector3.Lerp(at, MoveToPos.transform.position, share);
        }

        if (PointerHits.PressedOn(Game, CloseBtn))
        {
            Game.Log.Write("Clicked");
            Popupobj?.SetActive(false);
            LanguageVersion(FirstPopUpTexts())?.SetActive(false);
            Game.Time.timeScale = 1;
            Invoke(nameof(MakeSecondTrue), 1.5f);
        }

        if (PointerHits.PressedOn(Game, CloseBtn1))
        {
            Game.Time.timeScale = 1;
            Level2Obj?.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Walking out and back in while the doors open must not start them over.
        if (other.gameObject.name != DriverName || Boarding)
        {
            return;
        }

        Boarding = true;
        Game.Log.Write("aaaaaa");
        FirstCam?.SetActive(false);
        SecondCam?.SetActive(true);
        DriverAnimator()?.SetBool(DoorMotion.OpenParameter, true);
        Invoke(nameof(MakeDoorOpen), 1f);
        Invoke(nameof(MakeDoreOpen), 1.22f);
        Invoke(nameof(MakeDoreOpen1), 2.72f);
        Invoke(nameof(MakeDoreOpen2), 3.22f);
    }

    private void ShowFirstPopUp()
    {
        Size(AlphaImg, 1280, 800);
        Size(popupbg, 782, 518);
        Size(CloseBtn, 105, 105);
        Size(AlphaImg1, 1280, 800);
        Size(popupbg1, 782, 518);
        Size(CloseBtn1, 105, 105);
        Game.Log.Write("aaaaaaaaaa");
        Popupobj?.SetActive(true);
        Game.Time.timeScale = 0;
        LanguageVersion(FirstPopUpTexts())?.SetActive(true);
    }

    private void Size(GameObject? image, float width, float height) =>
        GuiTextureSizer.Size(image, width, height, Game.Screen, buildTexPageWidth, buildTexPageHeight);

    private GameObject?[] FirstPopUpTexts() => [English, Arabic, Japan, french, Finish, German, italin, Norwaeign, swedish, Dutch];

    /// <summary>The text of the chosen language; a language never chosen reads English.</summary>
    private GameObject? LanguageVersion(IReadOnlyList<GameObject?> byLanguage)
    {
        var index = Game.Prefs.GetInt(PrefKeys.SelectedLanguage);
        if (index < 1 || index > byLanguage.Count)
        {
            index = Languages.English;
        }

        return byLanguage.Count >= index ? byLanguage[index - 1] : null;
    }

    /// <summary>The door animators of bus <paramref name="bus"/>, front door first.</summary>
    private IEnumerable<Animator> DoorsOf(int bus)
    {
        GameObject?[] doors = bus switch
        {
            1 => [Door],
            2 => [Door2],
            3 => [Door3, Door31],
            4 => [Door4, Door41],
            5 => [Door5, Door51],
            6 => [Door6],
            7 => [Door7, Door71],
            8 => [Door8, Door81],
            _ => [],
        };
        foreach (var door in doors)
        {
            if (door?.GetComponent<Animator>() is { } animator)
            {
                yield return animator;
            }
        }
    }

    private Animator? DriverAnimator() => Driver?.GetComponent<Animator>();
}
