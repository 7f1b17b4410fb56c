/*
 * Checks how enemy contacts cost hearts and end the level, using a small road scene with a bus,
 * three heart objects and one car tagged "Enemy". Each test builds its own Rig, so hit counts and
 * prefs do not carry over. Two tests call the collision handler directly to control the timing,
 * while the last lets the physics make the contacts.
 */
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Health;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.Health;

/// <summary>Hearts lost to "Enemy" contacts, the grace time after each, and the failure at the third.</summary>
public sealed class HealthTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            // The scene builder also fills in Health and Enemy, so those properties are usable
            // only once the scene has been built. The car waits at z = 40, out of the bus's reach
            // until a test drives there.
            Test = TestGame.Create(catalog: new SceneCatalog()
                .Add("Road", s =>
                {
                    for (var n = 1; n <= 3; n++)
                    {
                        s.Create("Health" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    }

                    var bus = s.Create("Bus");
                    bus.AddComponent<BoxCollider>().size = new Vector3(2, 2, 4);
                    bus.AddComponent<Rigidbody>();
                    Health = bus.AddComponent<HealthForBus>();
                    var enemy = s.Create("Car");
                    enemy.tag = "Enemy";
                    enemy.transform.localPosition = new Vector3(0, 0, 40);
                    Enemy = enemy.AddComponent<BoxCollider>();
                })
                .Add(SceneNames.LevelFailed, _ => { })).Launch();
            Test.Frames(1);
        }

        public TestGame Test { get; }

        public HealthForBus Health { get; private set; } = null!;

        public BoxCollider Enemy { get; private set; } = null!;

        /// <summary>
        /// Delivers a contact without moving anything, so the time between two hits is exactly what
        /// the test steps.
        /// </summary>
        public void Hit() => ((Component)Health).OnCollisionEnter(new Collision(Enemy, -Vector3.UnitZ, 8));

        public bool Shown(int heart) => Test.Object("Health" + heart.ToString(System.Globalization.CultureInfo.InvariantCulture)).activeSelf;

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// The two gaps, 1.9 s and 2.1 s, bracket a grace time of two seconds.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 1)]
    [InlineData(2.1f, 2)]
    public void A_second_contact_counts_only_after_the_grace_time(float apart, int hits)
    {
        using var rig = new Rig();
        rig.Hit();
        rig.Test.Seconds(apart);
        rig.Hit();
        rig.Test.Frames(1);

        Assert.Equal(hits, rig.Health.CountForHealth);
        Assert.False(rig.Shown(3));
        // Hearts go out from the highest number down: one hit hides only 3, two hits hide 3 and 2.
        Assert.Equal(hits < 2, rig.Shown(2));
        Assert.True(rig.Shown(1));
        Assert.Equal(hits, rig.Test.Log.Lines.Count(l => l == "Enemy"));
    }

    [Fact]
    public void The_third_hit_hides_the_last_heart_and_fails_the_level_as_wrecked()
    {
        using var rig = new Rig();
        for (var i = 0; i < 3; i++)
        {
            rig.Hit();
            // A hit never changes the scene within the call itself, not even the third. The 2.1 s
            // step after it ends the grace time and, on the last round, lets the load happen.
            Assert.Equal("Road", rig.Test.Game.Scenes.Active.name);
            rig.Test.Seconds(2.1f);
        }

        Assert.Equal(2, rig.Test.Prefs.GetInt(PrefKeys.LevelFailCond));
        Assert.Equal(SceneNames.LevelFailed, rig.Test.Game.Scenes.Active.name);
    }

    [Fact]
    public void Driving_into_an_enemy_costs_a_heart_and_into_a_kerb_nothing()
    {
        using var rig = new Rig();
        var kerb = rig.Test.Game.Scenes.Active.Create("Kerb");
        kerb.transform.localPosition = new Vector3(0, 0, -20);
        kerb.AddComponent<BoxCollider>().size = new Vector3(6, 2, 1);
        var body = rig.Health.GetComponent<Rigidbody>()!;

        // The kerb's near face is at -19.5 and the bus reaches 2 ahead of its centre, leaving 17.5
        // units, or about 1.2 s at 15. The kerb has no "Enemy" tag, so the contact must cost
        // nothing.
        body.velocity = new Vector3(0, 0, -15);
        rig.Test.Seconds(2.5f);
        Assert.Equal(0, rig.Health.CountForHealth);

        body.velocity = new Vector3(0, 0, 15);
        // From the kerb the car is some 55 units ahead of the bus, about 3.7 s at this speed, so
        // five seconds are enough to reach it.
        rig.Test.Seconds(5);
        Assert.Equal(1, rig.Health.CountForHealth);
        Assert.False(rig.Shown(3));
    }
}
