using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Menus.Main;

/// <summary>
/// Opens the quit confirmation from the Exit button, and from the back key while the plain main
/// panel is on screen (no settings panel, no bonus page, no confirmation yet).
/// </summary>
public sealed class QuitPrompt : Component
{
    public GameObject? QuitObj;
    public GameObject? menupanel;
    public GameObject? DailyBonusObj;
    public AudioSource? Audio;
    public string? ButtonActionSound;

    public void Open(string command)
    {
        if (command != "Exit" || QuitObj == null || QuitObj.activeSelf)
        {
            return;
        }

        SceneAudio.Click(Audio, ButtonActionSound, Game.Prefs);
        QuitObj.SetActive(true);
    }

    protected override void Update()
    {
        if (Game.Input.BackPressed && OnMainPanel())
        {
            Open("Exit");
        }
    }

    private bool OnMainPanel() =>
        menupanel != null && menupanel.activeInHierarchy && (DailyBonusObj == null || !DailyBonusObj.activeSelf);
}
