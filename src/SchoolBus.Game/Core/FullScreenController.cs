using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Core;

/// <summary>On the very first launch, switches the game to full screen a second after it starts.</summary>
public sealed class FullScreenController : Component
{
    public const float DelaySeconds = 1f;

    protected override void Awake()
    {
        if (Game.Prefs.GetInt(PrefKeys.EnableFullScreen, 0) != 0)
        {
            // Later launches keep whatever mode the window comes back in.
            return;
        }

        Game.Screen.fullScreen = false;
        Invoke(nameof(ShowFullScreen), DelaySeconds);
    }

    public void ShowFullScreen()
    {
        Game.Screen.fullScreen = true;
        Game.Prefs.SetInt(PrefKeys.EnableFullScreen, 1);
    }
}
