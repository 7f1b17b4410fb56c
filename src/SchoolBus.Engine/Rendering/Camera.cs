using System.Numerics;
using SchoolBus.Engine.Physics;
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
    /// <remarks>
    /// Asked every frame, so it reads the few enabled cameras rather than the scene: with one main
    /// camera among them that is the answer, with none there is none; only two or more need the walk
    /// through the hierarchy that decides which comes first.
    /// </remarks>
    public static Camera? Main(GameRun game)
    {
        var enabled = game.State<CameraRegistry>().Enabled;
        Camera? only = null;
        var count = 0;
        for (var i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            if (c.enabled && c.gameObject.tag == MainCameraTag)
            {
                only = c;
                count++;
            }
        }

        if (count == 0)
        {
            return null;
        }

        // The walk looks at the first camera of an object only.
        if (count == 1 && only!.gameObject.scene.Game == game && ReferenceEquals(only.gameObject.GetComponent<Camera>(), only))
        {
            return only;
        }

        return Walk(game);
    }

    protected internal override void OnEnable() => Game.State<CameraRegistry>().Enabled.Add(this);

    protected internal override void OnDisable() => Game.State<CameraRegistry>().Enabled.Remove(this);

    /// <summary>An indexed walk that skips inactive branches whole, so it allocates nothing.</summary>
    private static Camera? Walk(GameRun game)
    {
        var scenes = game.OpenScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                if (MainUnder(roots[r]) is { } cam)
                {
                    return cam;
                }
            }
        }

        return null;
    }

    private static Camera? MainUnder(GameObject go)
    {
        if (!go.activeSelf)
        {
            return null;
        }

        if (go.tag == MainCameraTag && go.GetComponent<Camera>() is { enabled: true } cam)
        {
            return cam;
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (MainUnder(children[i].gameObject) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The world point under a window pixel (origin top left, as the pointer reports it),
    /// <paramref name="depth"/> world units in front of the camera.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector2 windowPx, float depth = 0)
    {
        var local = ViewOffset(windowPx);
        if (orthographic)
        {
            local.Z = depth;
        }
        else
        {
            local *= depth;
        }

        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>The ray from the camera's near plane through a window pixel (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 windowPx)
    {
        var local = ViewOffset(windowPx);
        var rotation = transform.rotation;
        if (orthographic)
        {
            local.Z = nearClip;
            return new Ray(transform.position + Vector3.Transform(local, rotation), transform.forward);
        }

        return new Ray(transform.position + Vector3.Transform(local * nearClip, rotation), Vector3.Transform(local, rotation));
    }

    /// <summary>
    /// Where the pixel lies across the view: world units off the axis for an orthographic camera,
    /// the view direction scaled to depth 1 for a perspective one (the camera looks along +z).
    /// </summary>
    private Vector3 ViewOffset(Vector2 windowPx)
    {
        var screen = Game.Screen;
        var w = Math.Max(1, screen.width);
        var h = Math.Max(1, screen.height);
        var aspect = (float)w / h;
        var x = (2f * windowPx.X / w) - 1f;
        var y = 1f - (2f * windowPx.Y / h);
        var half = orthographic ? orthographicSize : MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        return new Vector3(x * half * aspect, y * half, 1f);
    }
}
