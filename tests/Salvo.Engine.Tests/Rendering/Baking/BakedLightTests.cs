using System.Numerics;
using Salvo.Engine.Rendering.Baking;

namespace Salvo.Engine.Tests.Rendering.Baking;

public sealed class BakedLightTests
{
    private const int Side = 8;

    [Theory]
    [InlineData("even", 0f, 0.01f)]
    [InlineData("ramp", 0f, 0.02f)]
    [InlineData("step", 0.3f, 2f)]
    [InlineData("speck", 0f, 0.03f)]
    [InlineData("line", 0.3f, 2f)]
    public void Departure_is_how_far_the_texels_stray_from_the_blend_of_the_corners(string light, float least, float most)
    {
        var baked = Map(light);
        var patch = new LightmapPatch(0, 0, Side, Side);

        // A part away from the patch's edges, where the map repeats its edge texels.
        float departure = baked.Departure(patch, new Vector2(0.25f), new Vector2(0.75f));

        Assert.InRange(departure, least, most);
    }

    [Fact]
    public void A_step_of_light_departs_on_the_part_across_it_and_not_on_either_side()
    {
        var baked = Map("step");
        var patch = new LightmapPatch(0, 0, Side, Side);

        Assert.True(baked.Departure(patch, new Vector2(0.25f, 0f), new Vector2(0.75f, 1f)) > 0.3f);
        Assert.True(baked.Departure(patch, Vector2.Zero, new Vector2(0.375f, 1f)) < 0.01f);
        Assert.True(baked.Departure(patch, new Vector2(0.625f, 0f), Vector2.One) < 0.01f);
    }

    /// <summary>
    /// A map that is one patch of <see cref="Side"/> texels a side: one light, a ramp from dark to light across it, dark
    /// then light halfway, one light with a single brighter texel (the bake's grain) in the middle, or one light with a
    /// shadow a texel wide down the middle.
    /// </summary>
    private static BakedLight Map(string light)
    {
        var pixels = new byte[Side * Side * 4];
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                byte value = light switch
                {
                    "even" => 128,
                    "ramp" => (byte)(40 + x * 20),
                    "speck" => x == Side / 2 && y == Side / 2 ? (byte)150 : (byte)128,
                    "line" => x == Side / 2 ? (byte)40 : (byte)180,
                    _ => x < Side / 2 ? (byte)40 : (byte)180,
                };
                int at = (y * Side + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = value;
                pixels[at + 3] = 255;
            }
        }
        return new BakedLight(1, Side, Side, pixels, [new LightmapPatch(0, 0, Side, Side)], [0, 1], LightGrid.Empty);
    }
}
