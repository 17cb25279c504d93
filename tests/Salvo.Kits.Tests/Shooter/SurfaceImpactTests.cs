/*
 * Checks how a bullet's impact looks on different surface materials. The first tests call
 * SurfaceImpact directly for the dust colour and for the choice between dust and sparks. The last
 * one fires a shot into a wall through ShotEffects and compares the particles in flight with what
 * SurfaceImpact gives for the same material and colour. The colour checks use loose bounds between
 * channels, so shades can be tuned as long as the hue stays recognisable.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

[Collection("Static state")]
public sealed class SurfaceImpactTests
{
    private static readonly Color sandTint = new(200, 170, 110);
    /// <summary>
    /// Equal channels carry no hue of their own, so any hue in the dust must come from the
    /// material.
    /// </summary>
    private static readonly Color grey = new(128, 128, 128);

    /// <summary>
    /// Each word selects a case in the switch of the test below. A row with a new word needs a case
    /// there too, or only its transparency is checked.
    /// </summary>
    public static TheoryData<SurfaceMaterial, string> Hues => new()
    {
        { SurfaceMaterial.Sand, "warm" },
        { SurfaceMaterial.Brick, "red" },
        { SurfaceMaterial.Wood, "warm" },
        { SurfaceMaterial.Grass, "earth" },
        { SurfaceMaterial.Concrete, "grey" },
        { SurfaceMaterial.Snow, "white" },
    };

    [Theory]
    [MemberData(nameof(Hues))]
    public void Dust_off_a_neutral_tint_takes_the_hue_of_what_the_surface_is_made_of(SurfaceMaterial material, string hue)
    {
        var dust = SurfaceImpact.Dust(material, grey);
        Assert.True(dust.A is > 0 and < 255, "Dust is see-through.");
        switch (hue)
        {
            case "warm":
                Assert.True(dust.R > dust.G && dust.G > dust.B + 10, $"{material} dust {dust} should be sandy or brown.");
                break;
            case "red":
                Assert.True(dust.R > dust.G + 25 && dust.R > dust.B + 25, $"{material} dust {dust} should be brick red.");
                break;
            // Green must lead blue by at least 10 and red may lead green by at most 14. A dust of
            // 110, 100, 80 passes, while 130, 100, 80 is too red.
            case "earth":
                Assert.True(dust.G >= dust.B + 10 && dust.R < dust.G + 15, $"{material} dust {dust} should be earthy, not red.");
                break;
            case "grey":
                // The gap between the strongest and the weakest channel may be at most 12, so 120,
                // 115, 110 still counts as grey with its gap of 10.
                Assert.InRange(Math.Max(dust.R, Math.Max(dust.G, dust.B)) - Math.Min(dust.R, Math.Min(dust.G, dust.B)), 0, 12);
                break;
            case "white":
                Assert.True(dust.R > 180 && dust.G > 180 && dust.B > 180, $"Snow dust {dust} should be near white.");
                break;
        }
    }

    [Fact]
    public void The_tint_colours_the_dust_and_only_metal_throws_sparks_instead()
    {
        var paleSand = SurfaceImpact.Dust(SurfaceMaterial.Sand, sandTint);
        var darkSand = SurfaceImpact.Dust(SurfaceMaterial.Sand, new Color(90, 70, 40));
        // Both red and green must differ by more than 30, so the surface's own tint has to come
        // through clearly and not just nudge the result.
        Assert.True(paleSand.R > darkSand.R + 30 && paleSand.G > darkSand.G + 30, "A darker ground should raise darker dust.");
        Assert.True(SurfaceImpact.Sparks(SurfaceMaterial.Metal));
        // Walking the enum makes a newly added material fall under this rule by itself.
        foreach (var material in Enum.GetValues<SurfaceMaterial>().Where(m => m != SurfaceMaterial.Metal))
        {
            Assert.False(SurfaceImpact.Sparks(material), $"{material} should give dust, not sparks.");
        }
    }

    [Theory]
    [InlineData(SurfaceMaterial.Snow, false)]
    [InlineData(SurfaceMaterial.Metal, true)]
    public void A_shot_into_a_surface_raises_its_own_dust_or_sparks_off_metal(SurfaceMaterial material, bool sparks)
    {
        var arena = KitArena.Create(withPlayer: false);
        var wall = KitArena.Block(arena.World, "Wall", new Vector3(0, 1, -10), new Vector3(4, 2, 1));
        var surface = wall.GetComponent<Shape>()!;
        surface.Material = material;
        surface.Color = new Color(230, 235, 240);
        var effects = ShotEffects.Of(arena.World);
        arena.Test.Step();

        // The wall is centred at Z -10 and is 1 deep, so its near face lies at -9.5, where the
        // shot ends. The normal points back towards the shooter.
        effects.Shot(new Vector3(0, 1, 0), new Vector3(0, 1, -9.5f), ShotOutcome.HitSurface, Vector3.UnitZ, surface);
        // The particles are read with no step in between, so the colours are those they were
        // launched with.
        var flying = FlyingParticles(effects.Object);
        // Assert.All passes on an empty list, so this check keeps the ones below from succeeding
        // with nothing in flight.
        Assert.NotEmpty(flying);
        if (sparks)
        {
            Assert.All(flying, p => Assert.True(p.Unlit, "Metal throws only glowing sparks."));
        }
        else
        {
            Assert.All(flying, p => Assert.False(p.Unlit, "Snow throws no sparks."));
            var expected = SurfaceImpact.Dust(material, surface.Color);
            Assert.All(flying, p => Assert.Equal(expected, p.Color));
        }
    }

    /// <summary>
    /// Pooled particles stay children of the effects object while idle, so only the active ones
    /// count as flying.
    /// </summary>
    private static List<Shape> FlyingParticles(SceneObject effects) =>
        effects.Children.Where(c => c.Name == "Particle" && c.ActiveSelf).Select(c => c.GetComponent<Shape>()!).ToList();
}
