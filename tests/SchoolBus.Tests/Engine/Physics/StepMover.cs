using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>Moves its object by a fixed amount every physics step, by code or through its character.</summary>
internal sealed class StepMover : Component
{
    public Vector3 Motion { get; set; }

    public bool UseCharacter { get; set; }

    protected internal override void FixedUpdate()
    {
        if (UseCharacter)
        {
            GetComponent<CharacterController>()!.Move(Motion);
        }
        else
        {
            transform.position += Motion;
        }
    }
}
