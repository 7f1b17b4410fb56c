/*
 * Checks how the chosen colour reaches the paint of each bus model. The nested Level builds all
 * the models in one scene, stores the selected bus and colour, and steps a frame so that InstBus
 * and BusColorChanging can act. Tests then compare materials with the tables in BusPaints. Some
 * buses are tinted on a shared material, some get a texture on a material of their own, and bus 2
 * does not change. The last test needs no scene and examines the tables themselves.
 */
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level;
using SchoolBus.Game.Level.Setup;
using SchoolBus.Tests.Game.Art.Models;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.Setup;

public class BusColorChangingTests
{
    /// <summary>
    /// Owns the running game, so each test disposes it through using. Buses is filled while the
    /// scene is built, and both components receive that same list.
    /// </summary>
    private sealed class Level : IDisposable
    {
        public Level(int bus, int? colour)
        {
            Test = ModelScene.Open(
                s =>
                {
                    var root = s.Create("Buses");
                    for (var n = 1; n <= BusModels.Count; n++)
                    {
                        // Models are added in number order, so bus n is found at index n - 1.
                        Buses.Add(BusModels.Build(root.transform, n));
                    }

                    root.AddComponent<InstBus>().Buses = Buses;
                    root.AddComponent<BusColorChanging>().UseModels(Buses);
                },
                t =>
                {
                    t.Prefs.SetInt("SelectedBusNo", bus);
                    // With null the key is never written, which exercises a store where no colour
                    // was ever chosen.
                    if (colour is { } c)
                    {
                        t.Prefs.SetInt("Bus" + bus + "Color", c);
                    }
                });
            // The colour is applied when the components run, not while the scene is built, so a
            // frame has to pass before any paint is read.
            Test.Frames(1);
        }

        public TestGame Test { get; }

        public List<GameObject> Buses { get; } = new();

        public BusModelInfo Info(int n) => Buses[n - 1].GetComponent<BusModelInfo>()!;

        public IReadOnlyList<Material> Paints(int n) => Info(n).Body.GetComponent<MeshRenderer>()!.sharedMaterials;

        public void Dispose() => Test.Dispose();
    }

    /// <summary>The tint goes on the shared paint material itself, so the door leaves painted with it change too.</summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 5)]
    [InlineData(4, 1)]
    [InlineData(4, 4)]
    public void Buses_1_3_and_4_take_their_tint_on_the_shared_material(int n, int colour)
    {
        using var level = new Level(n, colour);
        // Stored colours count from 1 and the table from 0: colour 2 is entry 1.
        var expected = BusPaints.TintsOf(n)[colour - 1].ToRgba();
        var paint = level.Info(n).PaintMaterial!;
        Assert.Equal(expected, paint.color);
        // Same compares references. The body and the door leaf must hold the very same material
        // object, as equal colours on two copies would let the door fall out of step later.
        Assert.Same(paint, level.Paints(n)[0]);
        var leaf = level.Info(n).Doors[0].transform.Find("LeafRear/Panel")!.gameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(paint, leaf.sharedMaterials[0]);
        Assert.Null(paint.mainTexture);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Bus_2_keeps_its_own_look_whatever_colour_was_chosen(int colour)
    {
        using var level = new Level(2, colour);
        // The bus is still selected and shown; only its colour choice is without effect.
        Assert.True(level.Buses[1].activeSelf);
        var paint = level.Paints(2)[0];
        Assert.Equal(BusPaints.TextureId(2, 1), paint.mainTexture);
        // The missing "Instance" in the name shows that the material was not copied for this bus.
        Assert.DoesNotContain("Instance", paint.name, StringComparison.Ordinal);
    }

    /// <summary>
    /// Bus 5 is the one with two texture tables, and a single colour number picks the same entry
    /// from both, one for each of its first two materials.
    /// </summary>
    [Fact]
    public void Bus_5_colour_3_puts_texture_3_of_each_table_on_its_two_own_materials()
    {
        using var level = new Level(5, 3);
        var mats = level.Paints(5);
        Assert.Equal(BusPaints.TextureId(5, 3), mats[0].mainTexture);
        Assert.Equal(BusPaints.TextureId(5, 3, second: true), mats[1].mainTexture);
        Assert.All(mats.Take(2), m => Assert.EndsWith("(Instance)", m.name, StringComparison.Ordinal));
        // A texture id on a material is not enough: the texture itself must also be registered
        // with the game, or the lookup finds nothing.
        var textures = level.Test.Game.State<WorldTextures>();
        Assert.NotNull(textures.Find(BusPaints.TextureId(5, 3)));
        Assert.NotNull(textures.Find(BusPaints.TextureId(5, 3, second: true)));
        Assert.Equal(Rgba.White, mats[0].color);
    }

    [Theory]
    [InlineData(6, 2)]
    [InlineData(7, 4)]
    [InlineData(8, 5)]
    public void Buses_6_to_8_take_the_texture_on_their_first_own_material(int n, int colour)
    {
        using var level = new Level(n, colour);
        var mats = level.Paints(n);
        Assert.Equal(BusPaints.TextureId(n, colour), mats[0].mainTexture);
        Assert.EndsWith("(Instance)", mats[0].name, StringComparison.Ordinal);
        // The last material is not part of the paint and must stay without a texture.
        Assert.Null(mats[^1].mainTexture);
        Assert.NotNull(level.Test.Game.State<WorldTextures>().Find(mats[0].mainTexture!));
    }

    /// <summary>A colour outside 1..5 (0 when the key is absent) leaves every bus in colour 1.</summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(3, 6)]
    [InlineData(6, 0)]
    [InlineData(5, -1)]
    public void A_colour_out_of_range_paints_nothing(int n, int? colour)
    {
        using var level = new Level(n, colour);
        Assert.True(level.Buses[n - 1].activeSelf);
        // Every bus is examined, not just the selected one, so a bad colour number cannot spill
        // over to a neighbour.
        for (var b = 1; b <= BusModels.Count; b++)
        {
            var paint = level.Paints(b)[0];
            // Colour 1 looks different in the store of each kind: the first tint for tinted buses,
            // texture 1 for the others.
            if (BusPaints.IsTinted(b))
            {
                Assert.Equal(BusPaints.TintsOf(b)[0].ToRgba(), paint.color);
            }
            else
            {
                Assert.Equal(BusPaints.TextureId(b, 1), paint.mainTexture);
            }
        }
    }

    [Fact]
    public void Every_bus_has_five_different_colours_and_painted_sides_match_left_and_right()
    {
        for (var n = 1; n <= BusModels.Count; n++)
        {
            if (BusPaints.IsTinted(n))
            {
                Assert.Equal(5, BusPaints.TintsOf(n).Distinct().Count());
                // A bus is either tinted or textured, so a tinted one must have no textures, and
                // the pixel checks below do not apply to it.
                Assert.Empty(BusPaints.TexturesOf(n));
                continue;
            }

            var textures = BusPaints.TexturesOf(n).Concat(BusPaints.SecondTexturesOf(n)).ToList();
            // Bus 5 has five textures in each of its two tables, which makes ten; the others have
            // only the first table.
            Assert.Equal(n == 5 ? 10 : 5, textures.Count);
            // The pixels are compared by content through Base64 text, so two ids with the same
            // picture would be caught.
            Assert.Equal(textures.Count, textures.Select(t => Convert.ToBase64String(t.Pixels)).Distinct().Count());

            // The two sides run the texture in opposite directions: a pattern must read the same mirrored.
            foreach (var t in textures)
            {
                var px = t.Pixels;
                for (var y = 0; y < t.Height; y++)
                {
                    // Half the width is enough, since each pixel is compared with its mirror. In
                    // an odd width the middle column is its own mirror and is skipped.
                    for (var x = 0; x < t.Width / 2; x++)
                    {
                        // A pixel takes four bytes. With a width of 8, x = 2 in row 1 starts at (8
                        // + 2) * 4 = 40, and its mirror x = 5 at (8 + 5) * 4 = 52.
                        var a = ((y * t.Width) + x) * 4;
                        var b = ((y * t.Width) + (t.Width - 1 - x)) * 4;
                        Assert.True(px.Slice(a, 4).SequenceEqual(px.Slice(b, 4)), $"{t.Id} differs at ({x}, {y})");
                    }
                }
            }
        }
    }
}
