using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Level.Intro;

/// <summary>Hides the opening's own scenery (the film bars) once the walking starts and it is switched on.</summary>
public sealed class IntroManager : Component
{
    public List<GameObject> SceneObj = new();

    protected override void Start()
    {
        foreach (var go in SceneObj)
        {
            go.SetActive(false);
        }
    }
}
