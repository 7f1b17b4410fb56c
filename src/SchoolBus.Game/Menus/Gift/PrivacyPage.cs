using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Menus.Gift;

/// <summary>
/// The game's own privacy page, in the player's language: what stays on this computer and what
/// may be sent. Close or the back key returns to the page that opened it.
/// </summary>
public sealed class PrivacyPage : Component
{
    public const string CloseCommand = "PrivacyClose";

    public Label? Title;

    public Label? Body;

    public Label? CloseText;

    public AudioSource? ClickAudio;

    public string? ClickClip;

    protected override void Awake() => gameObject.SetActive(false);

    public void Open()
    {
        var texts = PrivacyTexts.For(Game.Prefs.GetInt(PrefKeys.SelectedLanguage));
        SetText(Title, texts.Title);
        SetText(Body, texts.Body);
        SetText(CloseText, texts.Close);
        gameObject.SetActive(true);
    }

    public void OnButton(string command)
    {
        if (command == CloseCommand)
        {
            SceneAudio.Click(ClickAudio, ClickClip, Game.Prefs);
            gameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        // The back key closes the page, as it closes every panel.
        if (Game.Input.BackPressed)
        {
            gameObject.SetActive(false);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
