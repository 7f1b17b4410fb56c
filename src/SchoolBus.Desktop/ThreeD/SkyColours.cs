using System.Numerics;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>What the sky's pixel program is given: its colours and the sun's direction (towards the ground) and colour.</summary>
internal readonly record struct SkyColours(Vector3 Top, Vector3 Horizon, Vector3 Fog, Vector3 LightDirection, Vector3 LightColour);
