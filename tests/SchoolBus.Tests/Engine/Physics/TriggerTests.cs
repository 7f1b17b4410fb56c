/*
 * Runs movers through trigger zones and compares the calls that the objects logged. Each test sets
 * up a PhysicsScene, adds ContactLog components before stepping and reads them afterwards, so the
 * step counts decide how many stays appear. Some tests check plain crossings and a body with child
 * colliders; others change the scene while a pair is touching, through RemoveOnSecondStay or
 * between steps. ThrowOnEnter supplies a handler that fails on purpose.
 */
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>Trigger volumes report enter, stay every step and exit to both objects.</summary>
public sealed class TriggerTests
{
    /// <summary>
    /// Each value selects how the test moves the object: the kinematic and code-moved ones by
    /// StepMover, the dynamic one by its velocity, the character through its controller.
    /// </summary>
    public enum Mover
    {
        StaticMovedByCode,
        KinematicBody,
        DynamicBody,
        Character,
    }

    /// <summary>
    /// A mover crosses a 2.1-wide zone a quarter unit per step; it overlaps the zone at the 13
    /// positions from -1.5 to 1.5. Without a body or character on either side nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(Mover.KinematicBody, false, true)]
    [InlineData(Mover.DynamicBody, false, true)]
    [InlineData(Mover.Character, false, true)]
    [InlineData(Mover.StaticMovedByCode, false, false)]
    [InlineData(Mover.StaticMovedByCode, true, true)]
    public void A_crossing_reports_enter_stays_and_exit_on_both_objects(Mover kind, bool zoneHasBody, bool reported)
    {
        using var world = new PhysicsScene();
        // The mover's half width is 0.5, so it overlaps while |x| < 1.05 + 0.5 = 1.55. A width of
        // 2 would put the edge exactly at 1.5, a position the mover lands on.
        var zone = world.Box("zone", Vector3.Zero, new Vector3(2.1f, 2, 2), trigger: true);
        if (zoneHasBody)
        {
            zone.AddComponent<Rigidbody>().isKinematic = true;
        }

        var zoneLog = zone.AddComponent<ContactLog>();
        var mover = world.Object("mover", new Vector3(-3, 0, 0));
        var step = new Vector3(0.25f, 0, 0);
        switch (kind)
        {
            case Mover.Character:
                var character = mover.AddComponent<CharacterController>();
                // Radius 0.5 and height 1 give the character the same reach along x as the boxes,
                // so one expected list fits all.
                character.radius = 0.5f;
                character.height = 1f;
                mover.AddComponent<StepMover>().UseCharacter = true;
                break;
            case Mover.DynamicBody:
                mover.AddComponent<BoxCollider>();
                // Dividing by the step time makes the body cover the same quarter unit per step
                // that StepMover gives the others.
                mover.AddComponent<Rigidbody>().velocity = step / world.Game.Time.fixedDeltaTime;
                break;
            default:
                mover.AddComponent<BoxCollider>();
                if (kind == Mover.KinematicBody)
                {
                    mover.AddComponent<Rigidbody>().isKinematic = true;
                }

                break;
        }

        // A dynamic body already travels by its velocity, and a StepMover on top would move it
        // twice per step. The character keeps the StepMover it was given above.
        if (kind != Mover.DynamicBody)
        {
            (mover.GetComponent<StepMover>() ?? mover.AddComponent<StepMover>()).Motion = step;
        }

        var moverLog = mover.AddComponent<ContactLog>();

        // From x = -3 the mover reaches -1.5 after 6 moves and 1.5 after 18, and is out after 19,
        // so 30 steps see the whole crossing.
        world.Steps(30);

        // The first of the 13 overlapping positions gives the enter, which leaves 12 stays.
        var stays = Enumerable.Repeat("stay", 12);
        var expectedZone = reported ? new[] { "enter mover" }.Concat(stays.Select(s => s + " mover")).Append("exit mover") : [];
        var expectedMover = reported ? new[] { "enter zone" }.Concat(stays.Select(s => s + " zone")).Append("exit zone") : [];
        Assert.Equal(expectedZone, zoneLog.Lines);
        Assert.Equal(expectedMover, moverLog.Lines);
        Assert.Empty(world.Game.Errors);
    }

    [Fact]
    public void A_child_collider_is_seen_by_its_own_tag_and_its_body_object_hears_the_calls_too()
    {
        using var world = new PhysicsScene();
        var zone = world.Box("zone", Vector3.Zero, new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var bus = world.Object("bus", new Vector3(0, 0, -10));
        bus.tag = "Player";
        bus.AddComponent<Rigidbody>().velocity = new Vector3(0, 0, 10);
        var busLog = bus.AddComponent<ContactLog>();
        var front = bus.CreateChild("front");
        front.tag = "FrontCheck";
        // Centred on the front face of the body collider, this one sticks out ahead and so meets
        // the zone first.
        front.transform.localPosition = new Vector3(0, 0, 2);
        front.AddComponent<BoxCollider>().isTrigger = true;
        var body = bus.CreateChild("body");
        body.AddComponent<BoxCollider>().size = new Vector3(2, 1, 4);

        // At 50 steps a second this carries the bus from z = -10 to 10, past the zone's far side
        // at 2, so both exits happen.
        world.Steps(100);

        Assert.Equal("enter front", zoneLog.Lines[0]);
        Assert.Contains("enter body", zoneLog.Lines);
        Assert.Contains(zoneLog.Others, c => c.gameObject.CompareTag("FrontCheck"));
        Assert.Contains(zoneLog.Others, c => c.gameObject.transform.Parent!.gameObject.CompareTag("Player"));

        // Both of the bus's colliders met the zone; the bus object heard both pairs.
        Assert.Equal(2, busLog.Lines.Count(l => l == "enter zone"));
        Assert.Equal(2, busLog.Lines.Count(l => l == "exit zone"));
        Assert.Equal(2, zoneLog.Lines.Count(l => l.StartsWith("exit ", StringComparison.Ordinal)));
    }

    public enum Removal
    {
        DestroyMover,
        DeactivateMover,
        DisableMoverCollider,
        DestroyZone,
    }

    /// <summary>The zone's handler removes something on its second stay; the pair ends with one exit at the next step.</summary>
    [Theory]
    [InlineData(Removal.DestroyMover, "enter zone,stay zone,stay zone", "enter mover,stay mover,stay mover,exit mover")]
    [InlineData(Removal.DeactivateMover, "enter zone,stay zone", "enter mover,stay mover,stay mover,exit mover")]
    [InlineData(Removal.DisableMoverCollider, "enter zone,stay zone,stay zone,exit zone", "enter mover,stay mover,stay mover,exit mover")]
    [InlineData(Removal.DestroyZone, "enter zone,stay zone,stay zone,exit zone", "enter mover,stay mover,stay mover")]
    public void Removing_an_object_mid_stay_ends_the_pair_once(Removal removal, string moverAll, string zoneAll)
    {
        using var world = new PhysicsScene();
        var zone = world.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var remover = zone.AddComponent<RemoveOnSecondStay>();
        var mover = world.Box("mover", Vector3.Zero, Vector3.One);
        mover.AddComponent<Rigidbody>().isKinematic = true;
        var moverLog = mover.AddComponent<ContactLog>();
        remover.Action = other => Remove(removal, other, zone, mover);

        // Step 1 gives the enter, steps 2 and 3 the stays, and step 4 the exit; the other two
        // would show an exit repeated.
        world.Steps(6);

        // The zone hears each stay before the mover does, so a deactivated mover misses its second.
        Assert.Equal(moverAll, moverLog.Compact);
        Assert.Equal(zoneAll, zoneLog.Compact);
        Assert.Empty(world.Game.Errors);
    }

    private static void Remove(Removal removal, Collider other, GameObject zone, GameObject mover)
    {
        switch (removal)
        {
            // The mover still logs its second stay, so the destruction does not cut into the calls
            // under way, but it is gone before the exit.
            case Removal.DestroyMover:
                zone.GetComponent<ContactLog>()!.Destroy(other.gameObject);
                break;
            case Removal.DeactivateMover:
                mover.SetActive(false);
                break;
            // The mover's object stays active, so unlike in the other two removals of the mover it
            // also hears the exit.
            case Removal.DisableMoverCollider:
                other.enabled = false;
                break;
            // The zone is destroyed from its own handler, so only the mover is left to hear the
            // exit.
            default:
                zone.GetComponent<ContactLog>()!.Destroy(zone);
                break;
        }
    }

    [Fact]
    public void A_collider_switched_off_and_on_again_enters_again()
    {
        using var world = new PhysicsScene();
        var zone = world.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var mover = world.Box("mover", Vector3.Zero, Vector3.One);
        mover.AddComponent<Rigidbody>().isKinematic = true;

        world.Steps(2);
        // The pair ends at the first step after this and the second step adds nothing; switching
        // on again starts with an enter, not a stay.
        mover.SetActive(false);
        world.Steps(2);
        mover.SetActive(true);
        world.Steps(1);

        Assert.Equal("enter mover,stay mover,exit mover,enter mover", zoneLog.Compact);
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_other_components_still_hear_the_call()
    {
        using var world = new PhysicsScene();
        world.Test.ExpectErrors();
        var zone = world.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // Added before the log, so the log's entry shows that calls go on after an earlier
        // component throws.
        zone.AddComponent<ThrowOnEnter>();
        var zoneLog = zone.AddComponent<ContactLog>();
        var mover = world.Box("mover", Vector3.Zero, Vector3.One);
        mover.AddComponent<Rigidbody>().isKinematic = true;
        var moverLog = mover.AddComponent<ContactLog>();

        world.Steps(1);

        Assert.Equal("enter mover", zoneLog.Compact);
        Assert.Equal("enter zone", moverLog.Compact);
        var error = Assert.Single(world.Game.Errors);
        Assert.Contains("InvalidOperationException", error, StringComparison.Ordinal);
    }

    private sealed class RemoveOnSecondStay : Component
    {
        private int stays;

        public Action<Collider>? Action { get; set; }

        protected internal override void OnTriggerStay(Collider other)
        {
            // The test is for equality, so the action runs once however many stays follow.
            if (++stays == 2)
            {
                Action?.Invoke(other);
            }
        }
    }

    private sealed class ThrowOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
