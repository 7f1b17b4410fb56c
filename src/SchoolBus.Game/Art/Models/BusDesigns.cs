using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art.Models;

/// <summary>The eight buses: measurements, colours of the fixed parts and window layout.</summary>
internal static class BusDesigns
{
    public static BusShape Shape(int n) => n switch
    {
        // The classic school bus: bonnet in front, rub rails, stop arm.
        1 => new BusShape
        {
            Number = 1, Length = 11f, Axles = [4.55f, -2.7f], CabinFront = 3.8f, Rows = [(1.72f, 2.55f)], RoofTop = 3.05f,
            FrontSill = 1.62f, Doors = [(3.15f, 0.95f)], PaintedPillars = true, PaintedRoof = true, Seats = Rgba.Hex("#3F7F5A"),
            RoundLamps = true, WindowPitch = 1.05f,
        },

        // Kindergarten bus: short, round, a smiling face.
        2 => new BusShape
        {
            Number = 2, Length = 9.5f, Width = 2.4f, FloorY = 0.95f, Axles = [2.85f, -2.6f], Rows = [(1.62f, 2.42f)], RoofTop = 2.95f,
            RoofRadius = 0.45f, FrontSill = 1.3f, Doors = [(3.3f, 0.9f)], WindowPitch = 1.1f, RoundLamps = true,
            Pillars = Rgba.White, Upper = Rgba.Hex("#FFFBF0"), Seats = Rgba.Hex("#FF8A65"), Bumper = Rgba.Hex("#FFFFFF"), Rim = Rgba.Hex("#FFD23F"),
        },

        // City bus: low windows to the floor, big windscreen, two doors.
        3 => new BusShape
        {
            Number = 3, Length = 12f, Width = 2.55f, FloorY = 0.95f, Axles = [3.75f, -2.7f], Rows = [(1.5f, 2.78f)], RoofTop = 3.15f,
            RoofRadius = 0.15f, FrontSill = 1.0f, Doors = [(5.0f, 1.2f), (0.2f, 1.2f)], Seats = Rgba.Hex("#D9483B"),
        },

        // Double-decker.
        4 => new BusShape
        {
            Number = 4, Length = 10.5f, FloorY = 0.9f, Axles = [3.1f, -2.8f], Rows = [(1.6f, 2.35f), (3.12f, 3.92f)], RoofTop = 4.3f,
            RoofRadius = 0.3f, FrontSill = 1.3f, Doors = [(4.05f, 1.05f), (-0.6f, 1.05f)], PaintedPillars = true, PaintedRoof = true,
            Seats = Rgba.Hex("#3A5BA0"), WindowPitch = 1.15f,
        },

        // Electric bus: roof batteries in the second paint.
        5 => new BusShape
        {
            Number = 5, Length = 11.6f, Width = 2.55f, FloorY = 0.95f, Axles = [3.55f, -2.8f], Rows = [(1.5f, 2.72f)], RoofTop = 3.05f,
            RoofRadius = 0.2f, FrontSill = 1.0f, Doors = [(4.8f, 1.2f), (0.1f, 1.2f)], PaintedPillars = true, PaintedRoof = true,
            Seats = Rgba.Hex("#2FB58A"), WindowPitch = 1.4f,
        },

        // Minibus: narrow and low on small wheels.
        6 => new BusShape
        {
            Number = 6, Length = 9f, Width = 2.3f, FloorY = 0.82f, WheelRadius = 0.42f, SkirtY = 0.28f, Axles = [2.95f, -2.75f],
            Rows = [(1.45f, 2.25f)], RoofTop = 2.72f, RoofRadius = 0.32f, FrontSill = 1.2f, Doors = [(2.55f, 0.95f)], Seats = Rgba.Hex("#5C6BC0"),
            WindowPitch = 1.15f,
        },

        // Retro coach: very round roof, chrome and cream.
        7 => new BusShape
        {
            Number = 7, Length = 10.8f, Axles = [3.35f, -2.9f], Rows = [(1.75f, 2.5f)], RoofTop = 3.0f, RoofRadius = 0.5f, FrontSill = 1.5f,
            Doors = [(4.15f, 0.95f), (-1.0f, 0.95f)], RoundLamps = true, Bumper = Rgba.Hex("#D7DCE2"), Rim = Rgba.Hex("#F2E6C8"),
            Pillars = Rgba.Hex("#FFF2D2"), Upper = Rgba.Hex("#FFF2D2"), Seats = Rgba.Hex("#8D5A3B"), WindowPitch = 1.0f,
        },

        // Long bus with a bellows joint and three axles.
        _ => new BusShape
        {
            Number = 8, Length = 13f, Width = 2.55f, FloorY = 0.95f, Axles = [4.6f, 0.9f, -5.0f], Rows = [(1.5f, 2.75f)], RoofTop = 3.1f,
            RoofRadius = 0.15f, FrontSill = 1.0f, Doors = [(5.6f, 1.2f), (-2.0f, 1.2f)], Seats = Rgba.Hex("#FFB300"), WindowPitch = 1.3f,
        },
    };
}
