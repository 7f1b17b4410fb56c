using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>Writes down every contact call its object receives, one word and the other object's name.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Lines { get; } = new();

    public List<Collision> Hits { get; } = new();

    public List<Collider> Others { get; } = new();

    public string Compact => string.Join(",", Lines);

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines.Add("enter " + other.name);
        Others.Add(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Lines.Add("stay " + other.name);

    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add("hit " + collision.gameObject.name);
        Hits.Add(collision);
    }

    // Reached as a named message: the base component has no such method.
    public void OnCollisionExit(Collision collision) => Lines.Add("apart " + collision.gameObject.name);
}
