using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Level.Stops;

/// <summary>The door animators of the buses that open at a stop: one for buses 1 and 6, two for 3, 4, 5, 7 and 8, none for 2.</summary>
internal interface IBusDoors
{
    GameObject? BusDoor1 { get; set; }

    GameObject? Bus3Door1 { get; set; }

    GameObject? Bus3Door2 { get; set; }

    GameObject? Bus4Door1 { get; set; }

    GameObject? Bus4Door2 { get; set; }

    GameObject? Bus5Door1 { get; set; }

    GameObject? Bus5Door2 { get; set; }

    GameObject? Bus6Door1 { get; set; }

    GameObject? Bus7Door1 { get; set; }

    GameObject? Bus7Door2 { get; set; }

    GameObject? Bus8Door1 { get; set; }

    GameObject? Bus8Door2 { get; set; }
}
