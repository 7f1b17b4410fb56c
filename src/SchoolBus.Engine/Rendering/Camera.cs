using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Rendering;

/// <summary>A viewpoint. Orthographic cameras show 2 × <see cref="orthographicSize"/> world units of height.</summary>
public sealed class Camera : Component
{
    public bool orthographic { get; set; }

    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float orthographicSize { get; set; } = 5f;

    public float fieldOfView { get; set; } = 60f;

    public float nearClip { get; set; } = 0.3f;

    public float farClip { get; set; } = 1000f;

    public Rgba background { get; set; } = Rgba.Hex("#87CEEB");

    /// <summary>The tag of the camera the world is drawn from.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The camera the world is drawn from; the first enabled one tagged <see cref="MainCameraTag"/>.</summary>
    public static Camera? Main(GameRun game)
    {
        foreach (var scene in game.OpenScenes)
        {
            foreach (var go in scene.AllObjects())
            {
                if (go.tag == MainCameraTag && go.activeInHierarchy && go.GetComponent<Camera>() is { enabled: true } cam)
                {
                    return cam;
                }
            }
        }

        return null;
    }
}
