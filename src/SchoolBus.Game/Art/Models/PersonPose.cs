using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// Poses a person model from its <see cref="Animator"/> and its own movement: legs and arms
/// swing while it walks (the bool "walk", the integer "Present" = 1, or simply being moved), the
/// trigger "sit" seats it until it walks again, and a non-zero "ToGoAnim" makes it cheer.
/// </summary>
public sealed class PersonPose : Component
{
    public const string WalkParameter = "walk";
    public const string SitTrigger = "sit";
    public const string PresentParameter = "Present";
    public const string ToGoAnimParameter = "ToGoAnim";

    private const float StrideRate = 9f;
    private Animator? animator;
    private Vector3 last;
    private float phase;
    private float cheer;

    public PersonLimbs? Limbs { get; set; }

    /// <summary>How far the legs swing, in radians.</summary>
    public float Swing { get; set; } = 0.6f;

    public bool Sitting { get; private set; }

    public bool Walking { get; private set; }

    public bool Cheering { get; private set; }

    /// <summary>Seats the model at once (a driver behind the wheel, a child already on board).</summary>
    public void SitDown()
    {
        Sitting = true;
        Walking = false;
        if (Limbs != null)
        {
            Apply(Limbs, 0);
        }
    }

    protected override void Awake() => animator = gameObject.GetComponent<Animator>();

    protected override void OnEnable() => last = transform.position;

    protected override void Update()
    {
        if (Limbs == null)
        {
            return;
        }

        var dt = Game.Time.deltaTime;
        var now = transform.position;
        var moved = Vector3.Distance(now, last);
        last = now;
        var asked = animator != null && (animator.GetBool(WalkParameter) || animator.GetInteger(PresentParameter) == 1);
        if (animator != null && animator.ConsumeTrigger(SitTrigger))
        {
            Sitting = true;
        }
        else if (asked && Sitting)
        {
            Sitting = false;
        }

        // Being carried in a seat is not walking; a glide along the ground is.
        Walking = !Sitting && (asked || (dt > 0 && moved / dt > 0.3f));
        Cheering = !Walking && !Sitting && animator != null && animator.GetInteger(ToGoAnimParameter) != 0;
        var rate = animator?.speed ?? 1f;
        if (Walking)
        {
            phase = (phase + (dt * StrideRate * rate)) % MathF.Tau;
        }
        else
        {
            // Legs come back together rather than freezing mid-stride.
            phase = MathF.Abs(MathF.Sin(phase)) < 0.05f ? 0 : (phase + (dt * StrideRate)) % MathF.Tau;
        }

        cheer = Cheering ? (cheer + (dt * 7f)) % MathF.Tau : 0;
        Apply(Limbs, phase);
    }

    private void Apply(PersonLimbs l, float p)
    {
        if (Sitting)
        {
            var thigh = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
            var knee = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            l.LegLeft.localRotation = thigh;
            l.LegRight.localRotation = thigh;
            l.ShinLeft.localRotation = knee;
            l.ShinRight.localRotation = knee;
            l.ArmLeft.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
            l.ArmRight.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
            l.Body.localPosition = Vector3.Zero;
            return;
        }

        var s = MathF.Sin(p) * Swing;
        l.LegLeft.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, s);
        l.LegRight.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -s);
        var bend = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Max(0, -MathF.Cos(p)) * Swing * 0.8f);
        l.ShinLeft.localRotation = bend;
        l.ShinRight.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Max(0, MathF.Cos(p)) * Swing * 0.8f);
        if (Cheering)
        {
            var wave = 2.6f + (MathF.Sin(cheer * 2) * 0.3f);
            l.ArmLeft.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -wave);
            l.ArmRight.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wave);
            l.Body.localPosition = new Vector3(0, MathF.Abs(MathF.Sin(cheer)) * 0.12f, 0);
            return;
        }

        l.ArmLeft.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -s * 0.8f);
        l.ArmRight.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, s * 0.8f);
        l.Body.localPosition = new Vector3(0, MathF.Abs(MathF.Cos(p)) * (Walking ? 0.03f : 0f), 0);
    }
}
