using System.Runtime.CompilerServices;
using SchoolBus.Engine;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>
/// One per level scene: runs the countdown and the level's pop-ups (the mission pop-up, the
/// task, timer and camera pop-ups of "Level1", and in "IntroLevel" the introduction, the controls
/// overlay and the children pop-up). An open pop-up freezes the game and hides the driving buttons;
/// the pop-ups meet the rest of the level only through preferences keys.
/// </summary>
public sealed partial class PopUpManager : Component, IShownAtStart, IShownLater
{
    public const int TimeUpReason = 1;

    /// <summary>Suffixes of the per-language object groups (the overlay's group has none).</summary>
    public const string OverlayGroup = "";
    public const string IntroGroup = "1";
    public const string ChildrenGroup = "2";
    public const string TaskGroup = "3";
    public const string TimerGroup = "4";
    public const string MissionGroup = "5";
    public const string CameraGroup = "6";

    private double loadTime;

    // Game time spent under the loading cover (Home and Retry run the clock for 1.5 s behind it):
    // the countdown does not count it, so the level cannot run out behind the cover.
    private double coveredSeconds;
    private double lastClockRead;
    private GameObject? cover;
    private bool failRequested;
    private bool pauseWasAllowed;
    private int shownSeconds = int.MinValue;
    private CountdownTexts? countdownTexts;

    public float countDownSeconds { get; set; }

    public float restSeconds { get; private set; }

    public int roundedRestSeconds { get; private set; }

    public int displayMinutes { get; private set; }

    public int displaySeconds { get; private set; }

    public Label? TimeLimit { get; set; }

    public string text { get; private set; } = string.Empty;

    public GameObject? ButtonsObj { get; set; }

    public GameObject? ButtonsObj1 { get; set; }

    public GameObject? ButtonsObj2 { get; set; }

    public GameObject? IntroPopupobj { get; set; }

    public GameObject? Level1Instruction { get; set; }

    public GameObject? TransImg { get; set; }

    public GameObject? ChildrenPickedObj { get; set; }

    public GameObject? OkBtn { get; set; }

    public GameObject? OkBtn1 { get; set; }

    public GameObject? Level1Obj { get; set; }

    public GameObject? Level1Obj2 { get; set; }

    public GameObject? Level1Obj3 { get; set; }

    public GameObject? TimeArwOBj { get; set; }

    public GameObject? Level1Obj4 { get; set; }

    public GameObject? CameraArwObj { get; set; }

    public GameObject? Okbtn2 { get; set; }

    public GameObject? Okbtn3 { get; set; }

    public GameObject? Okbtn4 { get; set; }

    public GameObject? Okbtn5 { get; set; }

    public GameObject? IntroLevelPopUpFrame { get; set; }

    public GameObject? ChildFrame { get; set; }

    public GameObject? Level1PopUp { get; set; }

    public GameObject? Level1PopUp1 { get; set; }

    public GameObject? Level1PopUp2 { get; set; }

    public GameObject? Level1PopUp3 { get; set; }

    public GameObject? popupBg { get; set; }

    public GameObject? AlphaImg { get; set; }

    public GameObject? AlphaImg1 { get; set; }

    public GameObject? AlphaImg2 { get; set; }

    public GameObject? AlphaImg3 { get; set; }

    public GameObject? AlphaImg4 { get; set; }

    public GameObject? AlphaImg5 { get; set; }

    public GameObject? CloseBtn { get; set; }

    public GameObject? CameraBtn { get; set; }

    public GameObject? Arrow1 { get; set; }

    public GameObject? Arrow2 { get; set; }

    public GameObject? Arrow3 { get; set; }

    public GameObject? Arrow4 { get; set; }

    public float buildTexPageWidth { get; set; } = Core.GuiTextureSizer.ReferenceWidth;

    public float buildTexPageHeight { get; set; } = Core.GuiTextureSizer.ReferenceHeight;

    private string SceneName => gameObject.scene.name;

    public void CanClickP() => Game.Prefs.SetInt(PrefKeys.CanClickPause, 1);

    /// <summary>Opens the controls overlay over the shown driving buttons.</summary>
    public void MakeInstTrue()
    {
        ShowButtons(true);
        Level1Instruction?.SetActive(true);
        ShowLanguage(OverlayGroup, true);
        Game.Time.timeScale = 0;
    }

    protected override void Awake()
    {
        loadTime = Game.Time.timeAsDouble;
        lastClockRead = loadTime;

        // Frozen from the scene's first frame: the opening pop-up is already on screen.
        Game.Time.timeScale = 0;
    }

    /// <summary>The opening pop-up's page in the player's language, which <see cref="Start"/> switches on.</summary>
    public void AddShownAtStart(GameRun game, List<GameObject> shown)
    {
        if (LanguageGroup(game, SceneName == SceneNames.IntroLevel ? IntroGroup : MissionGroup) is { } page)
        {
            shown.Add(page);
        }
    }

    /// <summary>
    /// The pop-ups this level opens in play: the intro level's controls overlay and children's page, or
    /// the tutorial pop-ups whose places the level's road holds; each with its arrow and its language's page.
    /// </summary>
    // Compiled optimised from the start: a loop over every object of a level in unoptimised code has the
    // runtime recompile it in the middle of a call on the main thread (10-18 ms of a level's opening frames).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddShownLater(GameRun game, List<GameObject> shown)
    {
        if (SceneName == SceneNames.IntroLevel)
        {
            AddPopUp(game, shown, OverlayGroup, Level1Instruction);
            AddPopUp(game, shown, ChildrenGroup, ChildrenPickedObj);
            return;
        }

        foreach (var go in gameObject.scene.AllObjects())
        {
            switch (go.GetComponent<TutorialTrigger>())
            {
                case TimePopup:
                    AddPopUp(game, shown, TimerGroup, Level1Obj3, TimeArwOBj);
                    break;
                case FirstPopUp:
                    AddPopUp(game, shown, TaskGroup, Level1Obj2);
                    break;
                case CameraPopup:
                    AddPopUp(game, shown, CameraGroup, Level1Obj4, CameraArwObj);
                    break;
            }
        }
    }

    protected override void Start()
    {
        Game.Time.timeScale = 0;
        var prefs = Game.Prefs;
        prefs.SetInt(PrefKeys.TimePopup, 1);
        prefs.SetInt(PrefKeys.TaskPref, 1);
        prefs.SetInt(PrefKeys.CameraPopUp, 1);
        prefs.SetInt(PrefKeys.CanClickPause, 0);
        prefs.SetInt(PrefKeys.CanLevelFail, 0);
        FindButtonGroups();

        if (SceneName == SceneNames.IntroLevel)
        {
            Level1Instruction?.SetActive(false);
            GuiTextureSizer(popupBg, 782, 518);
            GuiTextureSizer(CloseBtn, 70, 60);
            GuiTextureSizer(TransImg, 1280, 800);
            GuiTextureSizer(Arrow1, 160, 328);
            GuiTextureSizer(Arrow2, 160, 328);
            GuiTextureSizer(Arrow3, 160, 328);
            GuiTextureSizer(Arrow4, 160, 328);
            ShowLanguage(IntroGroup, true);
            ShowButtons(false);
            ChildrenPickedObj?.SetActive(false);
            GuiTextureSizer(IntroLevelPopUpFrame, 782, 518);
            GuiTextureSizer(OkBtn, 70, 60);
            GuiTextureSizer(AlphaImg, 1280, 800);
            GuiTextureSizer(AlphaImg1, 1280, 800);
            GuiTextureSizer(ChildFrame, 782, 518);
            GuiTextureSizer(OkBtn1, 70, 60);
            prefs.SetInt(PrefKeys.FirstTimePickedUp, 1);
            return;
        }

        GuiTextureSizer(AlphaImg2, 1280, 800);
        GuiTextureSizer(Level1PopUp, 782, 518);
        GuiTextureSizer(Okbtn2, 70, 60);
        ShowLanguage(MissionGroup, true);
        ShowButtons(false);
        GuiTextureSizer(AlphaImg3, 1280, 800);
        GuiTextureSizer(Level1PopUp1, 782, 518);
        GuiTextureSizer(Okbtn3, 105, 105);
        GuiTextureSizer(AlphaImg4, 1280, 800);
        GuiTextureSizer(Level1PopUp2, 782, 518);
        GuiTextureSizer(Okbtn4, 70, 60);
        if (SceneName == SceneNames.Level1)
        {
            GuiTextureSizer(AlphaImg5, 1280, 800);
            GuiTextureSizer(Level1PopUp3, 782, 518);
            GuiTextureSizer(Okbtn5, 70, 60);
            GuiTextureSizer(CameraBtn, 88, 68);
        }
    }

    /// <summary>The countdown; reads the game time, so it stands still while anything has frozen the game or the cover hides it.</summary>
    protected override void OnGUI()
    {
        var now = Game.Time.timeAsDouble;
        cover ??= gameObject.scene.Find(ObjectNames.LoadingPage);
        if (cover is { activeInHierarchy: true })
        {
            coveredSeconds += now - lastClockRead;
        }

        lastClockRead = now;
        restSeconds = countDownSeconds - (float)(now - loadTime - coveredSeconds);
        if (restSeconds <= 0 && !failRequested && Game.Prefs.GetInt(PrefKeys.CanLevelFail) == 0)
        {
            // Asked once: a refused load must not repeat its log line every frame.
            failRequested = true;
            Game.Prefs.SetInt(PrefKeys.LevelFailCond, TimeUpReason);
            Game.Scenes.Load(SceneNames.LevelFailed);
        }

        roundedRestSeconds = CountdownClock.RoundedSeconds(restSeconds);
        if (roundedRestSeconds == shownSeconds)
        {
            return;
        }

        shownSeconds = roundedRestSeconds;
        displaySeconds = CountdownClock.Seconds(roundedRestSeconds);
        displayMinutes = CountdownClock.Minutes(roundedRestSeconds);
        countdownTexts ??= new CountdownTexts(countDownSeconds);
        text = countdownTexts.For(roundedRestSeconds);
        if (TimeLimit != null)
        {
            TimeLimit.text = text;
        }
    }
}
