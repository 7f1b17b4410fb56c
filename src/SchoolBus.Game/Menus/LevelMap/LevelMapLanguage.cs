/*
 * Reads the stored language index once at scene start and overwrites the level map's labels from
 * two separate tables, one for the loading caption and one for the map's words.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Menus.LevelMap;

/// <summary>Puts the level map into the chosen language when the scene starts; English stays as built.</summary>
public sealed class LevelMapLanguage : Component
{
    public Label? ModeTitle;
    public Label? ModeCard;
    public Label? PlaceTitle;
    public Label? PlaceCard;
    public Label? LevelsTitle;
    public Label? UpgradeTitle;
    public Label? UpgradeText;
    public Label? Upgrade;
    public Label? LoadingText;

    protected override void Start()
    {
        var language = Game.Prefs.GetInt(PrefKeys.SelectedLanguage);
        // Handled before the map's words because the return below would otherwise skip it; each
        // table decides by itself whether it has an entry.
        if (LoadingCaptions.For(language) is { } loading && LoadingText != null)
        {
            LoadingText.text = loading.LoadingText;
        }

        // Null means English or an unknown index, and the labels then keep the text they already
        // have.
        if (LevelMapTexts.For(language) is not { } texts)
        {
            return;
        }

        Set(ModeTitle, texts.ModeTitle);
        Set(ModeCard, texts.ModeCard);
        Set(PlaceTitle, texts.PlaceTitle);
        Set(PlaceCard, texts.PlaceCard);
        Set(LevelsTitle, texts.LevelsTitle);
        Set(UpgradeTitle, texts.UpgradeTitle);
        Set(UpgradeText, texts.UpgradeText);
        Set(Upgrade, texts.Upgrade);
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
