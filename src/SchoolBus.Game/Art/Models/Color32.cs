using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art.Models;

/// <summary>A colour as four 8-bit channels, the way paint tables store it.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color32 Hex(string hex)
    {
        var c = Rgba.Hex(hex).Packed;
        return new Color32((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
    }

    /// <summary>Each channel divided by 255.</summary>
    public Rgba ToRgba() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
