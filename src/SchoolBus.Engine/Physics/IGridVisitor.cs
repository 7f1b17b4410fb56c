namespace SchoolBus.Engine.Physics;

/// <summary>What a <see cref="ColliderGrid"/> query does with each collider it finds; a struct, so a query allocates nothing.</summary>
internal interface IGridVisitor
{
    void Visit(Collider collider, in Shape shape);
}
