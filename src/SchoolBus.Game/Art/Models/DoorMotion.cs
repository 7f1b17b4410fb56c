using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// Moves a bus door's leaves from its <see cref="Animator"/>. Enabling the animator opens the
/// door; the integer "OpenDoor" = 1 (or the bool "open", which the first bus's door uses)
/// closes it again, after which the animator switches itself off, so the next stop that enables
/// it opens the door once more.
/// </summary>
public sealed class DoorMotion : Component
{
    public const string OpenDoorParameter = "OpenDoor";
    public const string OpenParameter = "open";

    private readonly List<DoorLeaf> leaves = new();
    private Animator? animator;
    private bool wasEnabled;
    private float amount;

    /// <summary>Seconds for a full swing at animator speed 1.</summary>
    public float SwingSeconds { get; set; } = 0.7f;

    public IReadOnlyList<DoorLeaf> Leaves => leaves;

    /// <summary>0 shut, 1 wide open.</summary>
    public float OpenAmount => amount;

    public bool IsOpen => amount >= 1f;

    public bool IsClosed => amount <= 0f;

    public void AddLeaf(DoorLeaf leaf)
    {
        leaves.Add(leaf);
        Pose(leaf, 0);
    }

    protected override void Awake() => animator = gameObject.GetComponent<Animator>();

    protected override void Update()
    {
        if (animator == null)
        {
            return;
        }

        var on = animator.enabled;
        if (on && !wasEnabled)
        {
            // A fresh enable is a new opening: the last stop's close request is spent.
            animator.SetInteger(OpenDoorParameter, 0);
            animator.SetBool(OpenParameter, false);
        }

        if (on)
        {
            var close = animator.GetInteger(OpenDoorParameter) == 1 || animator.GetBool(OpenParameter);
            var step = Game.Time.deltaTime * MathF.Max(animator.speed, 0) / MathF.Max(SwingSeconds, 0.01f);
            amount = Math.Clamp(amount + (close ? -step : step), 0f, 1f);
            ApplyPose();
            if (close && amount <= 0f)
            {
                animator.enabled = false;
            }
        }

        wasEnabled = animator.enabled;
    }

    private void ApplyPose()
    {
        // Eased at both ends, as a pneumatic door moves.
        var t = amount * amount * (3 - (2 * amount));
        foreach (var leaf in leaves)
        {
            Pose(leaf, t);
        }
    }

    private static void Pose(DoorLeaf leaf, float t)
    {
        leaf.Leaf.localPosition = Vector3.Lerp(leaf.ClosedPosition, leaf.OpenPosition, t);
        leaf.Leaf.localRotation = Quaternion.Slerp(leaf.ClosedRotation, leaf.OpenRotation, t);
    }
}
