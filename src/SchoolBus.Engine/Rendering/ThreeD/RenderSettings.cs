namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>The look of the world around the objects: ambient light, sky and fog. One per game, as <c>Game.State&lt;RenderSettings&gt;()</c>.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every face, shadowed or not.</summary>
    public Rgba ambientLight { get; set; } = new(0.54f, 0.57f, 0.66f);

    public Rgba skyTopColor { get; set; } = Rgba.Hex("#4FA3F7");

    public Rgba skyHorizonColor { get; set; } = Rgba.Hex("#CDEBFF");

    public bool fog { get; set; } = true;

    /// <summary>Distant objects melt into this; best kept near the horizon colour.</summary>
    public Rgba fogColor { get; set; } = Rgba.Hex("#CDEBFF");

    /// <summary>Exponential-squared fog: at 1 / density world units about 63 % of the colour is fog.</summary>
    public float fogDensity { get; set; } = 0.006f;

    /// <summary>How strongly the lighting snaps to bands (0 smooth, 1 fully banded).</summary>
    public float toonAmount { get; set; } = 0.35f;
}
