using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Vehicles;

/// <summary>
/// The level camera's view switcher. Views 0 to 2 follow the bus with <see cref="SmoothFollow"/>
/// (0 chase, 1 high, 2 far); views 3 to 5 pin the camera to a marker on the bus model (3 wheel,
/// 4 pick-up, 5 drop). Callers set <see cref="ViewIndex"/> and call <see cref="ChangeView"/>; an
/// index outside 0..5 (the game writes -1) keeps the view and only hands the follow camera this
/// manager's <see cref="distance"/> and <see cref="height"/> again.
/// </summary>
public sealed class CameraManager : Component
{
    public const int ChaseView = 0;
    public const int HighView = 1;
    public const int FarView = 2;
    public const int WheelView = 3;
    public const int PickupView = 4;
    public const int DropView = 5;

    /// <summary>Names of the view markers looked up under <see cref="Target"/> when not set.</summary>
    public const string WheelMarkerName = "WheelViewPoint";
    public const string PickupMarkerName = "PickupViewPoint";
    public const string DropMarkerName = "DropViewPoint";

    /// <summary>The bus.</summary>
    public Transform? Target { get; set; }

    /// <summary>The camera this manager places; its own object when not set.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>The chase camera; taken from the camera object when not set.</summary>
    public SmoothFollow? Follow { get; set; }

    /// <summary>Chase distance behind the bus.</summary>
    public float distance { get; set; } = 12f;

    /// <summary>Chase height above the bus.</summary>
    public float height { get; set; } = 5f;

    /// <summary>The high view looks down from this many times the chase height.</summary>
    public float HighViewHeightFactor { get; set; } = 2.6f;

    /// <summary>The far view stands back this many times the chase distance.</summary>
    public float FarViewDistanceFactor { get; set; } = 1.9f;

    public Transform? WheelMarker { get; set; }

    public Transform? PickupMarker { get; set; }

    public Transform? DropMarker { get; set; }

    /// <summary>The requested view; read by <see cref="ChangeView"/>.</summary>
    public int ViewIndex { get; set; }

    /// <summary>The view on screen (never outside 0..5).</summary>
    public int CurrentView { get; private set; }

    /// <summary>The camera key C cycles the follow views.</summary>
    public bool ReadKeys { get; set; } = true;

    /// <summary>Music clip played on this camera's audio source while "MusicOn" is 0.</summary>
    public string? Music { get; set; }

    private Transform Camera => CameraTransform ?? transform;

    private CameraClearance? Clearance => Camera.gameObject.GetComponent<CameraClearance>();

    /// <summary>Shows the view in <see cref="ViewIndex"/>; outside 0..5 only refreshes the follow distance and height.</summary>
    public void ChangeView()
    {
        if (ViewIndex is >= ChaseView and <= DropView)
        {
            CurrentView = ViewIndex;
            Clearance?.Snap();
            Apply(snap: true);
        }
        else
        {
            ApplyFollowSettings();
        }
    }

    public void SetView(int index)
    {
        ViewIndex = index;
        ChangeView();
    }

    /// <summary>The camera button: chase → high → far → chase; from a pinned view back to the chase view.</summary>
    public void NextView() => SetView(CurrentView is ChaseView or HighView ? CurrentView + 1 : ChaseView);

    protected internal override void Start()
    {
        Follow ??= Camera.gameObject.GetComponent<SmoothFollow>();
        if (Follow != null && Follow.Target == null)
        {
            Follow.Target = Target;
        }

        CameraMusic.Start(this, Music);
        if (ViewIndex is >= ChaseView and <= DropView)
        {
            CurrentView = ViewIndex;
        }

        Apply(snap: true);
    }

    protected internal override void LateUpdate()
    {
        if (ReadKeys && Game.Input.GetKeyDown(Key.C))
        {
            NextView();
        }

        if (CurrentView >= WheelView)
        {
            Pin();
        }
    }

    private void Apply(bool snap)
    {
        var follows = CurrentView < WheelView;
        if (Follow != null)
        {
            Follow.enabled = follows;
            if (follows && snap)
            {
                Follow.Snap();
            }
        }

        if (follows)
        {
            ApplyFollowSettings();
        }
        else
        {
            Pin();
        }
    }

    private void ApplyFollowSettings()
    {
        if (Follow == null || CurrentView >= WheelView)
        {
            return;
        }

        Follow.Target ??= Target;
        Follow.Distance = CurrentView == FarView ? distance * FarViewDistanceFactor : distance;
        Follow.Height = CurrentView switch
        {
            HighView => height * HighViewHeightFactor,
            FarView => height * 1.5f,
            _ => height,
        };
    }

    /// <summary>Puts the camera on the view's marker, or at a fitting spot on the bus when it has none.</summary>
    private void Pin()
    {
        if (Target == null)
        {
            return;
        }

        var marker = CurrentView switch
        {
            WheelView => WheelMarker ??= Marker(WheelMarkerName),
            PickupView => PickupMarker ??= Marker(PickupMarkerName),
            _ => DropMarker ??= Marker(DropMarkerName),
        };
        var camera = Camera;
        if (marker != null)
        {
            camera.position = marker.position;
            camera.rotation = marker.rotation;
            KeepClear(camera, MarkerFocus(camera));
            return;
        }

        switch (CurrentView)
        {
            case WheelView:
                // The driver's seat, looking down the road.
                camera.position = Target.TransformPoint(new Vector3(-0.6f, 2.4f, 2.5f));
                CameraMath.LookAt(camera, Target.TransformPoint(new Vector3(-0.6f, 2f, 20f)));
                break;
            case PickupView:
                // Beside the door, so the children are seen climbing in.
                camera.position = Target.TransformPoint(new Vector3(7f, 3.5f, 6f));
                KeepClear(camera, Target.TransformPoint(new Vector3(1.2f, 1.2f, 2f)));
                break;
            default:
                camera.position = Target.TransformPoint(new Vector3(6f, 6f, -10f));
                KeepClear(camera, Target.TransformPoint(new Vector3(0f, 1.5f, 0f)));
                break;
        }
    }

    /// <summary>
    /// The point a marker's view is about, along its line of sight: level with the bus's middle and no deeper
    /// than the sight line reaches that height, so a view looking down at children beside it does not probe the ground.
    /// </summary>
    private Vector3 MarkerFocus(Transform camera)
    {
        var forward = camera.forward;
        var middle = Target!.position + new Vector3(0f, 1.5f, 0f);
        var depth = MathF.Max(Vector3.Dot(middle - camera.position, forward), 0f);
        if (forward.Y < -0.05f)
        {
            depth = MathF.Min(depth, MathF.Max(camera.position.Y - middle.Y, 0f) / -forward.Y);
        }

        return camera.position + (forward * depth);
    }

    /// <summary>The pinned views outside the bus keep out of the scenery like the chase view; the wheel view sits inside by design.</summary>
    private void KeepClear(Transform camera, Vector3 focus)
    {
        if (CurrentView != WheelView)
        {
            Clearance?.Clear(focus);
        }

        CameraMath.LookAt(camera, focus);
    }

    private Transform? Marker(string markerName) => FindBelow(Target, markerName);

    private static Transform? FindBelow(Transform? t, string markerName)
    {
        if (t == null)
        {
            return null;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            // A marker on a bus model that is switched off is not where the bus is shown.
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf)
            {
                continue;
            }

            if (child.gameObject.name == markerName)
            {
                return child;
            }

            if (FindBelow(child, markerName) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
