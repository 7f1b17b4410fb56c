using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Core;
using SchoolBus.Game.Scenes;

namespace SchoolBus.Game.Level.Build;

/// <summary>
/// The three hearts "Health1" … "Health3" in a row, each over an empty heart, so a lost heart
/// leaves a grey outline and a child can count what is left.
/// </summary>
public static class HeartsHud
{
    public static readonly Vector2 HeartSize = new(76, 70);

    /// <summary>Adds the row to <paramref name="parent"/> at <paramref name="firstHeart"/> (the centre of "Health1"), hearts <paramref name="spacing"/> apart.</summary>
    public static GameObject[] Build(Transform parent, Vector2 anchor, Vector2 firstHeart, float spacing = 82f)
    {
        var hearts = new GameObject[3];
        for (var n = 1; n <= 3; n++)
        {
            var at = firstHeart + new Vector2((n - 1) * spacing, 0);
            Widgets.Image(parent, "HeartSlot" + n.ToString(CultureInfo.InvariantCulture), RulesArt.HeartEmpty, anchor, at, HeartSize).raycastTarget = false;
            var heart = Widgets.Image(parent, ObjectNames.Health(n), RulesArt.Heart, anchor, at, HeartSize);
            heart.raycastTarget = false;
            hearts[n - 1] = heart.gameObject;
        }

        return hearts;
    }
}
