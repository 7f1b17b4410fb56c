using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;

namespace SchoolBus.Game.Core;

/// <summary>
/// A small banner, kept across scenes, shown while the preferences cannot be saved (a full disk): the game
/// plays on with the progress in memory and saves it as soon as it can, so the player only needs to know.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>The banner shown and hidden.</summary>
    public GameObject? Banner;

    public Label? Text;

    /// <summary>The banner's words by "SelectedLanguage" (index 0 unused); a language without any keeps the last.</summary>
    public string?[] Texts = [];

    private int shownLanguage = -1;

    protected override void Awake()
    {
        // The first scene is built again whenever it is loaded; one banner serves the whole run.
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        Banner?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (Banner == null)
        {
            return;
        }

        var failing = Game.Prefs.SaveFailing;
        if (failing)
        {
            // The player may pick another language while the disk is still full.
            var language = Game.Prefs.GetInt(PrefKeys.SelectedLanguage);
            if (language != shownLanguage && Text != null)
            {
                shownLanguage = language;
                if (language >= 0 && language < Texts.Length && Texts[language] is { } words)
                {
                    Text.text = words;
                }
            }
        }

        if (failing != Banner.activeSelf)
        {
            Banner.SetActive(failing);
        }
    }
}
