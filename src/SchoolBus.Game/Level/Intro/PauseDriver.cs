using SchoolBus.Engine.Input;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Intro;

/// <summary>
/// The driver intro's pause panel: the Pause button and the back key open it once "PauseClick"
/// is 1; Play, Home and Retry leave it.
/// </summary>
public sealed class PauseDriver : Component
{
    public GameObject? PauseObj;

    /// <summary>The intro's background load, held back when Home or Retry leaves the scene.</summary>
    public DriverDoorOpen? Loader;

    private bool MayPause => Game.Prefs.GetInt(PrefKeys.PauseClick) == 1;

    public void PuseDriverFun(string Button)
    {
        switch (Button)
        {
            case "Pause":
                if (MayPause)
                {
                    PauseObj?.SetActive(true);
                    Game.Time.timeScale = 0;
                }

                break;
            case "Home":
                Leave(SceneNames.Menu);
                break;
            case "Retry":
                Leave(Game.Scenes.Active.name);
                break;
            case "Play":
                Game.Time.timeScale = 1;
                PauseObj?.SetActive(false);
                break;
        }
    }

    protected override void Start() => PauseObj?.SetActive(false);

    protected override void Update()
    {
        if (!Game.Input.GetKeyDown(Key.Escape) || !MayPause || PauseObj == null)
        {
            return;
        }

        var open = !PauseObj.activeSelf;
        PauseObj.SetActive(open);
        Game.Time.timeScale = open ? 0 : 1;
    }

    private void Leave(string scene)
    {
        Game.Time.timeScale = 1;
        PauseObj?.SetActive(false);

        // The level being built behind the intro would otherwise replace the scene chosen here.
        if (Loader?.AsynObj is { } load)
        {
            load.allowSceneActivation = false;
        }

        Game.Scenes.Load(scene);
    }
}
