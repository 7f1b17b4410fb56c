/*
 * Covers transforms inside small scenes: converting between local and world values, changing
 * parents, finding children by path, ordering siblings and collecting components. Most tests build
 * a bare scene and ask it directly, without running frames. The test of switched-off parents opens
 * a running game instead, because it counts how often a component ticks. Expected positions are
 * worked out by hand and compared within a small tolerance.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>World values through a turned, scaled parent; re-parenting; finding children.</summary>
public sealed class TransformTests
{
    private static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    [Fact]
    public void A_child_of_a_moved_turned_and_scaled_parent_reads_and_writes_world_values()
    {
        var scene = new Scene("Yard");
        var parent = scene.Create("bus");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localRotation = QuarterTurn;
        parent.transform.localScale = new Vector3(2, 2, 2);
        var seat = parent.CreateChild("seat").transform;
        seat.localPosition = new Vector3(1, 0, 0);
        seat.localScale = new Vector3(1, 3, 1);

        // A quarter turn about y takes +x to -z; the parent's scale doubles the offset.
        AssertNear(new Vector3(10, 0, -2), seat.position);
        // Scales multiply axis by axis: 2 × (1, 3, 1) = (2, 6, 2).
        AssertNear(new Vector3(2, 6, 2), seat.lossyScale);
        Assert.True(Quaternion.Dot(QuarterTurn, seat.rotation) > 0.9999f);
        Assert.Same(parent.transform, seat.root);
        AssertNear(seat.position, parent.transform.TransformPoint(seat.localPosition));

        // Writing runs the parent's placement backwards: (10, 4, 0) less (10, 0, 0) is (0, 4, 0),
        // the turn about y leaves that alone, and halving gives (0, 2, 0).
        seat.position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(0, 2, 0), seat.localPosition);
        AssertNear(new Vector3(0, 2, 0), parent.transform.InverseTransformPoint(seat.position));
        // To face the world's way under a turned parent, the seat's local rotation has to undo the
        // parent's turn.
        seat.rotation = Quaternion.Identity;
        Assert.True(Quaternion.Dot(Quaternion.Inverse(QuarterTurn), seat.localRotation) > 0.9999f);
    }

    [Fact]
    public void Re_parenting_moves_an_object_between_the_roots_and_a_parent_and_refuses_a_loop()
    {
        var scene = new Scene("Yard");
        var bus = scene.Create("bus");
        var kid = scene.Create("kid");
        var seat = bus.CreateChild("seat");

        // Gaining a parent takes the kid off the scene's root list, and the path from the root now
        // reaches it.
        kid.transform.SetParent(seat.transform);
        Assert.Equal(["bus"], scene.RootObjects.Select(o => o.name));
        Assert.Same(kid, scene.Find("bus/seat/kid"));

        // A null parent puts the kid back among the roots, after the bus, and removes it from the
        // seat's children.
        kid.transform.SetParent(null);
        Assert.Equal(["bus", "kid"], scene.RootObjects.Select(o => o.name));
        Assert.Empty(seat.transform.Children);

        // The seat is already below the bus, so this would close a loop. The refusal must also
        // leave the bus where it was, as a root.
        Assert.Throws<InvalidOperationException>(() => bus.transform.SetParent(seat.transform));
        Assert.Null(bus.transform.Parent);
    }

    [Fact]
    public void An_object_moved_under_a_switched_off_parent_stops_and_one_taken_out_runs_again()
    {
        using var game = TinyScenes.Open(s => s.Create("shed").SetActive(false));
        var ticker = game.Add<SceneManagerTests.Ticker>("bus");
        game.Frames(1);

        // The shed is off, so the three frames that follow add no tick and the count stays at 1.
        // Back among the roots, two more frames bring it to 3.
        ticker.transform.SetParent(game.Game.FindAny("shed")!.transform);
        game.Frames(3);
        Assert.Equal(1, ticker.Ticks);
        Assert.False(ticker.isActiveAndEnabled);

        ticker.transform.SetParent(null);
        game.Frames(2);
        Assert.Equal(3, ticker.Ticks);
    }

    /// <summary>
    /// A path starts at the direct children: "belt" alone finds nothing because the belt is a
    /// grandchild. A missing last step gives null, not the part already found.
    /// </summary>
    [Theory]
    [InlineData("seat", "seat")]
    [InlineData("seat/belt", "belt")]
    [InlineData("belt", null)]
    [InlineData("seat/nothing", null)]
    public void Find_follows_child_names_from_this_transform(string path, string? expected)
    {
        var bus = new Scene("Yard").Create("bus");
        bus.CreateChild("seat").CreateChild("belt");

        Assert.Equal(expected, bus.transform.Find(path)?.gameObject.name);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_stays_within_the_children()
    {
        var bus = new Scene("Yard").Create("bus");
        var a = bus.CreateChild("a");
        bus.CreateChild("b");
        bus.CreateChild("c");

        a.transform.SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], bus.transform.Children.Select(t => t.gameObject.name));
        // An index below zero is clamped to the first place.
        a.transform.SetSiblingIndex(-5);
        Assert.Equal(["a", "b", "c"], bus.transform.Children.Select(t => t.gameObject.name));
    }

    /// <summary>
    /// The belt's own switch is on, but the shelf above it is off, which hides the belt unless
    /// inactive objects are included.
    /// </summary>
    [Theory]
    [InlineData(false, "bus seat")]
    [InlineData(true, "bus seat belt")]
    public void Components_in_children_skip_switched_off_branches_unless_asked(bool includeInactive, string expected)
    {
        var bus = new Scene("Yard").Create("bus");
        bus.AddComponent<Mark>();
        bus.CreateChild("seat").AddComponent<Mark>();
        var shelf = bus.CreateChild("shelf");
        shelf.CreateChild("belt").AddComponent<Mark>();
        shelf.SetActive(false);

        Assert.Equal(expected, string.Join(' ', bus.GetComponentsInChildren<Mark>(includeInactive).Select(m => m.name)));
        // Starting at the switched-off shelf itself gives null rather than an exception when
        // inactive objects are left out.
        Assert.Equal(includeInactive ? "belt" : null, shelf.GetComponentInChildren<Mark>(includeInactive)?.name);
        Assert.Equal("bus", bus.GetComponentInChildren<Mark>(includeInactive)?.name);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Has no behaviour; the searches need a type to look for, and its name reads as that of the
    /// object carrying it.
    /// </summary>
    private sealed class Mark : Component
    {
    }
}
