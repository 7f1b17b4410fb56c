using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.UI;

/// <summary>Fades and blocks a whole branch of widgets at once.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;
}
