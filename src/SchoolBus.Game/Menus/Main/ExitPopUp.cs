using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Menus.Main;

/// <summary>The leave-the-game pop-up; the last one created is the game's single instance.</summary>
public sealed class ExitPopUp : Component
{
    public GameObject? ExitInNoNet;

    public bool isNativeExtiOpened;

    protected override void Awake()
    {
        Game.SetInstance(this);
        ExitInNoNet?.SetActive(false);
    }

    public void NoClick()
    {
        ExitInNoNet?.SetActive(false);
        isNativeExtiOpened = false;
    }

    public void YesClick() => Game.Quit();
}
