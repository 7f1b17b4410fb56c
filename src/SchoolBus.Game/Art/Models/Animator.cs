using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// The parameters a model's motion reads: bools, integers, floats and triggers by name, and a
/// playback speed. It holds no motion itself; <see cref="DoorMotion"/> and <see cref="PersonPose"/>
/// next to it turn the parameters into movement, so any component may drive a model through the
/// same few calls whatever the model is.
/// </summary>
/// <remarks>
/// Parameters keep their values while the component is disabled; a door's motion only starts
/// once its animator is enabled.
/// </remarks>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed: 1 is normal, 2 moves twice as fast.</summary>
    public float speed { get; set; } = 1f;

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>Raises a one-shot signal that stays up until the motion takes it (<see cref="ConsumeTrigger"/>).</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>True once for each <see cref="SetTrigger"/>: the caller acts on it and the trigger drops.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);
}
