/*
 * Checks two rules for dropping faces from the merged town, each fed one flat triangle at a given
 * height with one normal shared by its three corners. UnderTheGround accepts only faces looking
 * straight down from ground level or lower, while Unseen also accepts low undersides above the
 * ground and sunk faces turned sideways.
 */
using System.Numerics;
using SchoolBus.Desktop.ThreeD;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>Only faces that no camera above the ground can see are left out of the merged town.</summary>
public sealed class HiddenFacesTests
{
    [Theory]
    [InlineData("the underside of a house on the ground", 0f, -1f, true)]
    [InlineData("the underside of a box sunk into the ground", -0.3f, -1f, true)]
    [InlineData("an eave's underside above the ground", 2.5f, -1f, false)]
    [InlineData("a bench's underside a hair above the ground", 0.05f, -1f, false)]
    [InlineData("the road's top", 0f, 1f, false)]
    [InlineData("a kerb's side at ground level", 0f, 0f, false)]
    [InlineData("a ramp's underside, not straight down", 0f, -0.9f, false)]
    public void A_face_is_left_out_only_when_it_looks_down_from_ground_level(string what, float y, float normalY, bool hidden)
    {
        // Builds a unit normal leaning towards +x: a normalY of -0.9 gives x = √(1 - 0.81) ≈ 0.44.
        // Max keeps rounding from handing the root a negative number.
        var normal = Vector3.Normalize(new Vector3(MathF.Sqrt(MathF.Max(0, 1 - (normalY * normalY))), normalY, 0));
        Assert.True(
            hidden == HiddenFaces.UnderTheGround(new Vector3(0, y, 0), new Vector3(1, y, 0), new Vector3(0, y, 1), normal, normal, normal),
            what);
    }

    /// <summary>
    /// The tilted case leans by about 0.1 m per metre, so its plane, 0.3 m up here, has risen some
    /// 3 m at 30 m away, where an eye can be below it.
    /// </summary>
    [Theory]
    [InlineData("a hill's foot sunk into the ground, facing out", -3f, 0f, true)]
    [InlineData("a hill's side just breaking the ground", -0.01f, 0.3f, false)]
    [InlineData("the underside of a house's base on its plot", 0.15f, -1f, true)]
    [InlineData("the underside of a flower box under a window", 0.45f, -1f, true)]
    [InlineData("a porch roof's underside, over a pick-up view's head", 2.6f, -1f, false)]
    [InlineData("a slightly tilted low underside, whose plane climbs towards a far eye", 0.3f, -0.995f, false)]
    [InlineData("the top of a plot", 0.15f, 1f, false)]
    [InlineData("a low wall facing the road", 0.3f, 0f, false)]
    public void A_face_is_unseen_when_sunk_or_looking_down_below_every_eye(string what, float y, float normalY, bool hidden)
    {
        var normal = Vector3.Normalize(new Vector3(MathF.Sqrt(MathF.Max(0, 1 - (normalY * normalY))), normalY, 0));
        Assert.True(
            hidden == HiddenFaces.Unseen(new Vector3(0, y, 0), new Vector3(1, y, 0), new Vector3(0, y, 1), normal, normal, normal),
            what);
    }
}
