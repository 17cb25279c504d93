/*
 * Checks the generated surface textures: the shared atlas, the single tiles and the detail
 * function. The atlas is compared with tiles generated one by one, tiles are judged by their byte
 * statistics, and the detail function is sampled at points one tile apart. Materials feeds the
 * theories from the enum itself, so a new material is tested without a change here.
 */
using Salvo.Engine.Rendering;

namespace Salvo.Engine.Tests.Rendering;

public sealed class SurfaceTextureTests
{
    public static TheoryData<SurfaceMaterial> Materials()
    {
        var data = new TheoryData<SurfaceMaterial>();
        foreach (var material in Enum.GetValues<SurfaceMaterial>())
            data.Add(material);
        return data;
    }

    [Fact]
    public void The_atlas_is_made_once_and_kept()
    {
        Assert.Same(SurfaceTexture.Atlas, SurfaceTexture.Atlas);
        // Each texel takes four bytes, and the tiles together fill the array exactly.
        Assert.Equal(SurfaceTexture.Size * SurfaceTexture.Size * 4 * SurfaceTexture.AtlasTiles, SurfaceTexture.Atlas.Length);
    }

    [Theory]
    [MemberData(nameof(Materials))]
    public void Each_material_has_its_tile_in_the_atlas_at_its_place(SurfaceMaterial material)
    {
        int tileBytes = SurfaceTexture.Size * SurfaceTexture.Size * 4;

        // The enum's number is the tile's place: material 2 starts at byte 2 * tileBytes.
        // Reordering the enum therefore moves tiles in the atlas.
        Assert.Equal(SurfaceTexture.Generate(material), SurfaceTexture.Atlas.AsSpan((int)material * tileBytes, tileBytes).ToArray());
    }

    [Fact]
    public void A_plain_surface_keeps_its_colour_and_every_other_material_shows_detail()
    {
        var plain = SurfaceTexture.Generate(SurfaceMaterial.Plain);
        // The fourth byte of each texel is left out; the other three must all be neutral.
        Assert.All(plain.Where((_, i) => i % 4 != 3), value => Assert.Equal(SurfaceTexture.Neutral, value));

        foreach (var material in Enum.GetValues<SurfaceMaterial>().Where(m => m != SurfaceMaterial.Plain))
        {
            var tile = SurfaceTexture.Generate(material);
            // One byte per texel, the first, stands for its brightness in the statistics below.
            var greys = tile.Where((_, i) => i % 4 == 0).ToArray();
            // Detail around the colour, not a new colour: the mean stays near the neutral value, the texels spread.
            Assert.True(Math.Abs(greys.Average(g => (double)g) / SurfaceTexture.Neutral - 1.0) < 0.2, $"{material} averages {greys.Average(g => (double)g)}");
            Assert.True(greys.Max() - greys.Min() >= 8, $"{material} spans {greys.Min()} to {greys.Max()}");
        }
    }

    [Theory]
    [MemberData(nameof(Materials))]
    public void A_tile_continues_into_the_next_without_a_seam(SurfaceMaterial material)
    {
        float tile = SurfaceTexture.MetresPerTile(material);
        var random = new Random(7);
        for (int i = 0; i < 400; i++)
        {
            float u = (float)random.NextDouble() * tile;
            float v = (float)random.NextDouble() * tile;
            float here = SurfaceTexture.Detail(material, u, v, tile);

            // Adding a whole tile rounds the float coordinate, so the two samples may differ by up
            // to 0.001.
            Assert.Equal(here, SurfaceTexture.Detail(material, u + tile, v, tile), 0.001f);
            Assert.Equal(here, SurfaceTexture.Detail(material, u, v + tile, tile), 0.001f);
        }
    }
}
