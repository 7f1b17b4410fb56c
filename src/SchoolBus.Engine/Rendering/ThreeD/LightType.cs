namespace SchoolBus.Engine.Rendering.ThreeD;

public enum LightType
{
    /// <summary>The sun: parallel rays along the light's forward axis.</summary>
    Directional,

    /// <summary>A lamp (indicators, head lights): the game switches it by intensity; the world is lit by the sun only.</summary>
    Point,
}
