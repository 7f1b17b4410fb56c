namespace SchoolBus.Engine.Physics;

/// <summary>How a collider moves in a physics step.</summary>
internal enum BodyKind
{
    /// <summary>No body: never moved by physics, never pushed.</summary>
    Static,

    /// <summary>A kinematic body or a character: moved by code, pushes dynamic bodies.</summary>
    Kinematic,

    /// <summary>Moves by its velocity and is pushed out of solids.</summary>
    Dynamic,
}
