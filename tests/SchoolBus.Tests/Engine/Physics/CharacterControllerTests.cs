/*
 * Moves a CharacterController against simple boxes and spheres and checks where it ends up, which
 * CollisionFlags Move returns and what isGrounded says afterwards. Most tests call Move directly,
 * so no physics steps need to run; the last one goes through StepMover and the stepped scene,
 * because the pushed ball is a dynamic body. Expected positions follow from the shapes' faces and
 * the controller's radius.
 */
using System.Numerics;
using SchoolBus.Engine.Physics;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>A walker's controller slides along what it walks into and knows when it stands on ground.</summary>
public sealed class CharacterControllerTests
{
    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it_on_the_ground()
    {
        using var world = new PhysicsScene();
        world.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        world.Box("wall", new Vector3(2, 1, 0), new Vector3(1, 2, 40));
        var walker = world.Object("walker", new Vector3(0, 1, 0));
        var controller = walker.AddComponent<CharacterController>();

        CollisionFlags flags = default;
        for (var i = 0; i < 30; i++)
        {
            // The small downward part keeps the walker pressed to the floor, so the last move
            // still reports Below.
            flags = controller.Move(new Vector3(0.1f, -0.05f, 0.1f));
        }

        var p = walker.transform.position;
        // The wall's near face is at 2 - 0.5 = 1.5 and the walker stops its radius of 0.5 short of
        // it. Z is not held back: 30 moves of 0.1 make 3.
        Assert.Equal(1, p.X, 2);
        Assert.Equal(3, p.Z, 2);
        Assert.Equal(1, p.Y, 2);
        Assert.True(controller.isGrounded);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
    }

    [Fact]
    public void A_fast_move_does_not_pass_through_a_thin_wall()
    {
        using var world = new PhysicsScene();
        world.Box("wall", new Vector3(3, 0, 0), new Vector3(0.05f, 4, 4));
        var walker = world.Object("walker", Vector3.Zero);
        var controller = walker.AddComponent<CharacterController>();
        controller.radius = 0.3f;

        // A single move of 6 would end well beyond the wall, which is only 0.05 thick, so testing
        // the end position alone would miss it.
        var flags = controller.Move(new Vector3(6, 0, 0));

        Assert.Equal(3 - 0.025f - 0.3f, walker.transform.position.X, 2);
        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.False(controller.isGrounded);
    }

    [Fact]
    public void Standing_still_on_a_floor_is_grounded_and_leaving_it_is_not()
    {
        using var world = new PhysicsScene();
        world.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var walker = world.Object("walker", new Vector3(0, 1, 0));
        var controller = walker.AddComponent<CharacterController>();

        // Even a move of zero has to look for ground: the floor's top is at 0 and the walker's
        // feet just reach it from a centre at 1.
        controller.Move(Vector3.Zero);
        Assert.True(controller.isGrounded);

        controller.Move(new Vector3(0, 1, 0));
        Assert.False(controller.isGrounded);
        Assert.Equal(2, walker.transform.position.Y, 4);
    }

    [Fact]
    public void Triggers_and_the_walker_s_own_colliders_do_not_block_it()
    {
        using var world = new PhysicsScene();
        world.Box("zone", new Vector3(2, 0, 0), new Vector3(1, 4, 4), trigger: true);
        var walker = world.Object("walker", Vector3.Zero);
        var controller = walker.AddComponent<CharacterController>();
        var hand = walker.CreateChild("hand");
        // The hand spans 0.4 to 0.8 along x, straight in the walker's path, so it would stop the
        // move if it were not ignored.
        hand.transform.localPosition = new Vector3(0.6f, 0, 0);
        hand.AddComponent<SphereCollider>().radius = 0.2f;

        controller.Move(new Vector3(4, 0, 0));

        Assert.Equal(4, walker.transform.position.X, 4);
    }

    [Fact]
    public void A_walking_controller_pushes_a_dynamic_body_out_of_its_way()
    {
        using var world = new PhysicsScene();
        var walker = world.Object("walker", Vector3.Zero);
        walker.AddComponent<CharacterController>().radius = 0.5f;
        walker.AddComponent<StepMover>().UseCharacter = true;
        walker.GetComponent<StepMover>()!.Motion = new Vector3(0.1f, 0, 0);
        var ball = world.Sphere("ball", new Vector3(2, 0, 0), 0.5f);
        ball.AddComponent<Rigidbody>();

        world.Steps(40);

        // Two radii of 0.5 need 1 between centres, with 0.02 of slack. The difference is signed,
        // so a walker that passed through the ball fails too.
        Assert.True(ball.transform.position.X - walker.transform.position.X >= 1 - 0.02f, $"walker {walker.transform.position}, ball {ball.transform.position}");
    }
}
