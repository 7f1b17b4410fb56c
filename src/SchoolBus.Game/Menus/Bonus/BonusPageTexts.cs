using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Menus.Bonus;

/// <summary>Puts the daily bonus page into the chosen language when the scene starts; English stays as built.</summary>
public sealed class BonusPageTexts : Component
{
    public Label? Title;
    public Label? ClaimText;

    /// <summary>The captions of the eight day tiles, in order.</summary>
    public List<Label> DayTexts = new();

    protected override void Start()
    {
        var texts = BonusTexts.For(Game.Prefs.GetInt(PrefKeys.SelectedLanguage));
        if (texts == null)
        {
            return;
        }

        if (Title != null)
        {
            Title.text = texts.Title;
        }

        if (ClaimText != null)
        {
            ClaimText.text = texts.Claim;
        }

        for (var i = 0; i < DayTexts.Count; i++)
        {
            DayTexts[i].text = texts.DayCaption(i + 1);
        }
    }
}
