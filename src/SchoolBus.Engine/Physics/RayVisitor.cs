using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>
/// Keeps the nearest collider a ray enters. Of equally near ones it keeps the one latest in the
/// world's list, as reading the whole list in order and taking every hit no farther than the best did.
/// </summary>
internal struct RayVisitor : IGridVisitor
{
    public Vector3 Origin;
    public Vector3 Direction;
    public float MaxDistance;
    public int LayerMask;
    public bool HitTriggers;
    public bool Found;
    public float Best;
    public int BestIndex;
    public Collider? Collider;
    public Vector3 Normal;

    public void Visit(Collider collider, in Shape shape)
    {
        if ((LayerMask & (1 << (collider.gameObject.layer & 31))) == 0 || (!HitTriggers && collider.isTrigger))
        {
            return;
        }

        if (!RayTests.Cast(shape, Origin, Direction, MaxDistance, out var distance, out var normal))
        {
            return;
        }

        if (!Found || distance < Best || (distance == Best && collider.RegistryIndex > BestIndex))
        {
            Found = true;
            Best = distance;
            BestIndex = collider.RegistryIndex;
            Collider = collider;
            Normal = normal;
        }
    }
}
