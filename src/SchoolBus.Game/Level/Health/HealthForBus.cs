using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Health;

/// <summary>
/// The bus's three hearts. Each solid hit on an "Enemy" costs one, then the bus is safe for
/// <see cref="GraceSeconds"/> of game time so one crash that scrapes along a wall costs only one.
/// The hearts go from "Health3" down; hiding the last one fails the level with reason 2.
/// </summary>
public sealed class HealthForBus : Component
{
    public const float GraceSeconds = 2f;
    public const int WreckedReason = 2;

    public int CountForHealth { get; set; }

    public GameObject? Health1 { get; set; }

    public GameObject? Health2 { get; set; }

    public GameObject? Health3 { get; set; }

    public bool CanReduce { get; set; }

    /// <summary>Ends the grace time after a hit.</summary>
    public void MAkeCanReduce() => CanReduce = true;

    protected override void Start()
    {
        CanReduce = true;
        FindHearts();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsEnemy(collision) || !CanReduce)
        {
            return;
        }

        Game.Log.Write("Enemy");
        CanReduce = false;
        CountForHealth++;
        Invoke(nameof(MAkeCanReduce), GraceSeconds);
    }

    protected override void Update()
    {
        if (Health1 == null)
        {
            FindHearts();
        }

        if (CountForHealth == 1 && Health3 is { activeSelf: true })
        {
            Health3.SetActive(false);
        }

        if (CountForHealth == 2 && Health2 is { activeSelf: true })
        {
            Health2.SetActive(false);
        }

        if (CountForHealth == 3 && Health1 is { activeSelf: true })
        {
            Health1.SetActive(false);
            Game.Prefs.SetInt(PrefKeys.LevelFailCond, WreckedReason);
            Game.Scenes.Load(SceneNames.LevelFailed);
        }
    }

    // The tag may sit on the collider's own object or on the body it belongs to (a car whose
    // collider is a child of its root).
    private static bool IsEnemy(Collision collision) =>
        collision.gameObject.CompareTag(Tags.Enemy) || (collision.rigidbody?.gameObject.CompareTag(Tags.Enemy) ?? false);

    private void FindHearts()
    {
        Health1 = Game.FindAny(ObjectNames.Health(1));
        Health2 = Game.FindAny(ObjectNames.Health(2));
        Health3 = Game.FindAny(ObjectNames.Health(3));
    }
}
