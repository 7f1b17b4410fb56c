using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Vehicles;

/// <summary>
/// The indicator lamps and head lights of the selected bus, found by name when first needed and
/// looked up again while missing.
/// </summary>
internal sealed class BusLamps
{
    private const int Buses = 8;
    private readonly string[] leftNames = Names(BusLampNames.IndicatorLeft);
    private readonly string[] rightNames = Names(BusLampNames.IndicatorRight);
    private readonly string[] headNames = Names(BusLampNames.HeadLights);

    private readonly CarController owner;
    private int busNo;
    private Light? left;
    private Light? right;
    private GameObject? head;

    public BusLamps(CarController owner) => this.owner = owner;

    public void SetLeft(float intensity) => Set(ref left, leftNames, intensity);

    public void SetRight(float intensity) => Set(ref right, rightNames, intensity);

    public void SetHead(bool on)
    {
        Refresh();
        if (head == null && Name(headNames) is { } name)
        {
            head = Find(name);
        }

        head?.SetActive(on);
    }

    private void Set(ref Light? lamp, string[] names, float intensity)
    {
        Refresh();
        if (lamp == null && Name(names) is { } name)
        {
            lamp = Find(name)?.GetComponent<Light>();
        }

        if (lamp != null)
        {
            lamp.intensity = intensity;
        }
    }

    /// <summary>Forgets the lamps of the last bus when another one is selected.</summary>
    private void Refresh()
    {
        var n = owner.BusNumber;
        if (n != busNo)
        {
            busNo = n;
            left = null;
            right = null;
            head = null;
        }
    }

    private string? Name(string[] names) => busNo is >= 1 and <= Buses ? names[busNo - 1] : null;

    /// <summary>The bus's own parts first, so a scene with eight bus models finds the right one.</summary>
    private GameObject? Find(string name) =>
        FindBelow(owner.transform, name) ?? owner.Game.FindAny(name);

    private static GameObject? FindBelow(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.name == name)
            {
                return child.gameObject;
            }

            if (FindBelow(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static string[] Names(string prefix)
    {
        var names = new string[Buses];
        for (var i = 0; i < Buses; i++)
        {
            names[i] = BusLampNames.Of(prefix, i + 1);
        }

        return names;
    }
}
