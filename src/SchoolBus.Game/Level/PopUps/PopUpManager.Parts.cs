using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.PopUps;

public sealed partial class PopUpManager
{
    /// <summary>Sizes a pop-up picture drawn for the reference page (screen image or canvas widget).</summary>
    public void GuiTextureSizer(GameObject? image, float textureWidth, float textureHeight) =>
        Core.GuiTextureSizer.Size(image, textureWidth, textureHeight, Game.Screen, buildTexPageWidth, buildTexPageHeight);

    /// <summary>
    /// A picture is tapped when the pointer went down on it this frame, or when it is a button
    /// pressed from the keyboard or gamepad. Only the topmost widget
    /// under the pointer counts, so an OK button covered by another pop-up cannot be tapped.
    /// </summary>
    private bool Tapped(GameObject? image)
    {
        if (image is not { activeInHierarchy: true })
        {
            return false;
        }

        // Enter, Space or the gamepad's A on the focused button.
        if (image.GetComponent<Button>() is { ClickedThisFrame: true })
        {
            return true;
        }

        if (!Game.Input.PointerPressed)
        {
            return false;
        }

        if (image.GetComponent<Graphic>() is { enabled: false })
        {
            return false;
        }

        var (hit, _) = Game.Ui.HitTest(Game.Input.PressPosition);
        for (var t = hit?.transform; t != null; t = t.Parent)
        {
            if (t.gameObject == image)
            {
                return true;
            }
        }

        return false;
    }

    private void ShowButtons(bool show)
    {
        ButtonsObj?.SetActive(show);
        ButtonsObj1?.SetActive(show);
        ButtonsObj2?.SetActive(show);
    }

    private void FindButtonGroups()
    {
        ButtonsObj ??= gameObject.scene.Find(ControlGroups.Buttons);
        ButtonsObj1 ??= gameObject.scene.Find(ControlGroups.Buttons1);
        ButtonsObj2 ??= gameObject.scene.Find(ControlGroups.Buttons2);
    }

    /// <summary>
    /// Shows or hides the language version of a group ("English" + suffix …). A language never
    /// chosen shows the English version, the texts as authored.
    /// </summary>
    private void ShowLanguage(string group, bool show)
    {
        var language = Languages.ByIndex(Game.Prefs.GetInt(PrefKeys.SelectedLanguage)) ?? Languages.ByIndex(Languages.English)!;
        var target = FindInOwnTree(language.ObjectName + group) ?? gameObject.scene.Find(language.ObjectName + group);
        target?.SetActive(show);
    }

    private GameObject? FindInOwnTree(string objectName)
    {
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
