/*
 * Selects which contact callback the objects of a touching pair receive.
 */
namespace SchoolBus.Engine.Physics;

internal enum ContactKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
