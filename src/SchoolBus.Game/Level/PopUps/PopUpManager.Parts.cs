/*
 * Holds the helpers the pop-up code shares: sizing pictures, testing taps, switching the driving
 * buttons and finding the texts of the selected language. ShowLanguage and AddPopUp both go
 * through LanguageGroup, so they settle on the same object.
 */
using System.Numerics;
using SchoolBus.Engine;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.PopUps;

public sealed partial class PopUpManager
{
    /// <summary>Sizes a pop-up picture drawn for the reference page (see <see cref="Core.GuiTextureSizer"/>).</summary>
    public void GuiTextureSizer(GameObject? image, float textureWidth, float textureHeight) =>
        Core.GuiTextureSizer.Size(image, textureWidth, textureHeight, Game.Screen, buildTexPageWidth, buildTexPageHeight);

    private bool Tapped(GameObject? image) => PointerHits.PressedOn(Game, image);

    private void ShowButtons(bool show)
    {
        ButtonsObj?.SetActive(show);
        ButtonsObj1?.SetActive(show);
        ButtonsObj2?.SetActive(show);
    }

    private void FindButtonGroups()
    {
        // Groups already assigned are kept; the scene is searched just for the empty ones.
        ButtonsObj ??= gameObject.scene.Find(ControlGroups.Buttons);
        ButtonsObj1 ??= gameObject.scene.Find(ControlGroups.Buttons1);
        ButtonsObj2 ??= gameObject.scene.Find(ControlGroups.Buttons2);
    }

    /// <summary>
    /// Shows or hides the language version of a group ("English" + suffix …). A language never
    /// chosen shows the English version, the texts as authored.
    /// </summary>
    private void ShowLanguage(string group, bool show) => LanguageGroup(Game, group)?.SetActive(show);

    /// <summary>
    /// Collects the parts of one pop-up into the caller's list, skipping those that are missing,
    /// without showing or hiding them.
    /// </summary>
    private void AddPopUp(GameRun game, List<GameObject> shown, string group, GameObject? root, GameObject? arrow = null)
    {
        foreach (var part in new[] { root, arrow, LanguageGroup(game, group) })
        {
            if (part != null)
            {
                shown.Add(part);
            }
        }
    }

    private GameObject? LanguageGroup(GameRun game, string group)
    {
        var language = Languages.ByIndex(game.Prefs.GetInt(PrefKeys.SelectedLanguage)) ?? Languages.ByIndex(Languages.English)!;
        // Objects below this one win over others of the same name in the scene.
        return FindInOwnTree(language.ObjectName + group) ?? gameObject.scene.Find(language.ObjectName + group);
    }

    private GameObject? FindInOwnTree(string objectName)
    {
        // Walks the tree with a stack, starting at this object itself and without regard to active
        // state, so hidden groups are found. With duplicate names the first one reached wins, and
        // later children are visited before earlier ones.
        var stack = new Stack<Transform>();
        stack.Push(transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.gameObject.name == objectName)
            {
                return t.gameObject;
            }

            foreach (var child in t.Children)
            {
                stack.Push(child);
            }
        }

        return null;
    }
}
