using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Level.Build;

/// <summary>The sunny day of the town: sky, haze towards the horizon and soft ambient light, set when the scene wakes.</summary>
public sealed class TownAtmosphere : Component
{
    public Rgba skyTopColor = Rgba.Hex("#3E9BF2");
    public Rgba skyHorizonColor = Rgba.Hex("#CFEEFF");
    public Rgba fogColor = Rgba.Hex("#D4EEFB");
    public float fogDensity = 0.0075f;
    public Rgba ambientLight = new(0.6f, 0.62f, 0.7f);
    public float toonAmount = 0.3f;

    protected override void Awake()
    {
        var settings = Game.State<RenderSettings>();
        settings.skyTopColor = skyTopColor;
        settings.skyHorizonColor = skyHorizonColor;
        settings.fog = true;
        settings.fogColor = fogColor;
        settings.fogDensity = fogDensity;
        settings.ambientLight = ambientLight;
        settings.toonAmount = toonAmount;
    }
}
