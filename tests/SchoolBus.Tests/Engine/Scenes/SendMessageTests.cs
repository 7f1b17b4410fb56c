/*
 * Checks SendMessage, which finds methods by name on the components of one object and calls those
 * that fit the argument. Seat and Door write each call with its argument into one shared list, so
 * the joined text shows both which overload was chosen and the order of the components. Sender
 * sends from its own Update to show how an exception in a receiver is reported.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>Named messages: every component of the object that has the method hears it, with the argument when it takes one.</summary>
public sealed class SendMessageTests
{
    /// <summary>
    /// With "Board" and 3, Seat has no overload that takes a number and falls back to Board(),
    /// while Door's object parameter accepts it. With null the overload without parameters wins,
    /// but Wave has only the string one and receives null. Count cannot take null as an int, so it
    /// is skipped without an error, just like an unknown name.
    /// </summary>
    [Theory]
    [InlineData("Board", null, "Seat.Board() Door.Board()")]
    [InlineData("Board", "front", "Seat.Board(front) Door.Board(front)")]
    [InlineData("Board", 3, "Seat.Board() Door.Board(3)")]
    [InlineData("Wave", null, "Seat.Wave(null)")]
    [InlineData("Wave", "hello", "Seat.Wave(hello)")]
    [InlineData("Count", null, "")]
    [InlineData("Count", 4, "Door.Count(4)")]
    [InlineData("Nothing", null, "")]
    public void A_message_reaches_each_component_by_name_and_picks_the_method_the_argument_fits(string message, object? argument, string expected)
    {
        var heard = new List<string>();
        using var game = TinyScenes.Open(s =>
        {
            var bus = s.Create("bus");
            bus.AddComponent(new Seat(heard));
            bus.AddComponent(new Door(heard));
        });

        game.Game.Find("bus")!.SendMessage(message, argument);

        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Theory]
    [InlineData("object off")]
    [InlineData("parent off")]
    [InlineData("destroyed")]
    public void An_object_switched_off_or_destroyed_hears_nothing(string state)
    {
        var heard = new List<string>();
        using var game = TinyScenes.Open(s => s.Create("road").CreateChild("bus").AddComponent(new Seat(heard)));
        var bus = game.Game.FindAny("bus")!;
        switch (state)
        {
            case "object off":
                bus.SetActive(false);
                break;
            case "parent off":
                game.Game.FindAny("road")!.SetActive(false);
                break;
            default:
                bus.GetComponent<Seat>()!.Destroy(bus);
                // Destroy takes effect only at the end of a frame, so without this step the bus
                // would still be there to hear the message.
                game.Frames(1);
                break;
        }

        bus.SendMessage("Board");

        Assert.Empty(heard);
    }

    [Fact]
    public void A_receiver_that_throws_is_reported_with_its_own_exception()
    {
        using var game = TinyScenes.Open(s =>
        {
            s.Create("stop").AddComponent<Sender>();
            s.Create("kid").AddComponent(new Seat(new List<string>()));
        }).ExpectErrors();

        game.Frames(1);

        var error = Assert.Single(game.Game.Errors);
        // The report names the sender, whose Update was running, not "kid". The exception is the
        // one the receiver threw, not a wrapper from the call by name.
        Assert.StartsWith("Error in Sender on 'stop': InvalidOperationException: the seat is taken", error, StringComparison.Ordinal);
    }

    private sealed class Seat(List<string> heard) : Component
    {
        public void Board() => heard.Add("Seat.Board()");

        public void Board(string door) => heard.Add($"Seat.Board({door})");

        public void Wave(string? greeting) => heard.Add($"Seat.Wave({greeting ?? "null"})");

        public void Taken() => throw new InvalidOperationException("the seat is taken");
    }

    private sealed class Door(List<string> heard) : Component
    {
        /// <summary>
        /// Door declares the overload with a parameter first and Seat declares it last, so the
        /// expected calls cannot depend on declaration order.
        /// </summary>
        public void Board(object side) => heard.Add($"Door.Board({side})");

        public void Board() => heard.Add("Door.Board()");

        public void Count(int children) => heard.Add($"Door.Count({children})");
    }

    private sealed class Sender : Component
    {
        protected internal override void Update() => Game.Find("kid")!.SendMessage(nameof(Seat.Taken));
    }
}
