using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>
/// Fills its label when it starts: on a mission page the entry of <see cref="TextsForLevels"/>
/// for "SelectedLevel" (entry 0 for level 1), otherwise <see cref="TextToDisplay"/>; the font keeps
/// its share of the screen width.
/// </summary>
public sealed class MissionText : Component
{
    public string TextToDisplay { get; set; } = string.Empty;

    /// <summary>The font size is the screen width divided by this; 0 keeps the label's own size.</summary>
    public int SizeForText { get; set; }

    public bool ObjectivePage { get; set; }

    public IReadOnlyList<string> TextsForLevels { get; set; } = [];

    protected override void Start()
    {
        if (GetComponent<Label>() is not { } label)
        {
            return;
        }

        if (ObjectivePage && Languages.ByIndex(Game.Prefs.GetInt(PrefKeys.SelectedLanguage)) != null)
        {
            var entry = Game.Prefs.GetInt(PrefKeys.SelectedLevel) - 1;
            if (entry >= 0 && entry < TextsForLevels.Count)
            {
                label.text = TextsForLevels[entry];
            }
        }

        // Canvas units stand for screen pixels here: the canvas does the scaling to the window.
        if (SizeForText > 0)
        {
            label.fontSize = (int)Game.Ui.CanvasSize.X / SizeForText;
        }

        if (!ObjectivePage)
        {
            label.text = TextToDisplay;
        }
    }
}
