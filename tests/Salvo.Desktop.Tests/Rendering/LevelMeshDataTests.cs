/*
 * Checks how LevelMeshData turns a level's pieces and baked light into meshes. Each test builds a
 * BakeScene, bakes it with LightBaker or passes null for no bake, wraps both in a LevelLight and
 * hands that to Build. The chunks that come back are either Mapped, looking the light map up
 * through LightUvs, or lit by the colours at their corners. With materials on, a colour's alpha
 * holds the surface material, which is how Corners tells crate from ground.
 */
using System.Numerics;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class LevelMeshDataTests
{
    /// <summary>
    /// The sun travels towards +X and down at equal rates, so a shadow stretches one metre along X
    /// for each metre of height.
    /// </summary>
    private static readonly LightEnvironment lowSun = new(Vector3.Normalize(new Vector3(1f, -1f, 0.3f)), 0.4f, Vector3.One, new Vector3(0.6f));

    [Fact]
    public void Only_tiles_whose_light_changes_look_the_light_map_up_and_the_rest_take_it_at_their_corners()
    {
        var (light, data) = Yard();

        var mapped = data.Chunks.Where(c => c.Mapped).ToList();
        var cornerLit = data.Chunks.Where(c => !c.Mapped).ToList();
        Assert.NotEmpty(mapped);
        Assert.NotEmpty(cornerLit);
        // The crate's shadow falls on the ground at +X of it: a looked-up tile is there, none far away in the open.
        var mappedGround = mapped.SelectMany(c => c.Positions).Where(p => p.Y < 0.01f).ToList();
        // The crate spans -1 to 1 and is 2 m high, so its shadow ends near X = 3, well inside this
        // range.
        Assert.Contains(mappedGround, p => p.X > 0f && p.X < 6f && MathF.Abs(p.Z) < 4f);
        Assert.DoesNotContain(mappedGround, p => p.X < -12f && p.Z < -12f);
        // Every looked-up corner points into the light map, and keeps its colour for the map to light.
        foreach (var uv in mapped.SelectMany(c => c.LightUvs))
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
            // NeutralUv is what corners that don't use the map carry, so a mapped one must never
            // hold it.
            Assert.NotEqual(light.Baked!.NeutralUv, uv);
        }
    }

    /// <summary>
    /// The shadow is the same in both rows and only the ground's grey differs: on 20 the difference
    /// it makes is too small to earn a look-up.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(20, false)]
    public void The_crates_shadow_is_looked_up_only_on_ground_bright_enough_to_show_it(byte ground, bool lookedUp)
    {
        var scene = BakeScene.Of("yard", [Crate(), Ground() with { Color = new Color(ground, ground, ground) }], lowSun, []);

        var data = LevelMeshData.Build(new LevelLight(scene, LightBaker.Bake(scene)), materials: true);

        Assert.Equal(lookedUp, Corners(data, SurfaceMaterial.Concrete).Any(corner => corner.Mapped));
    }

    [Fact]
    public void A_tile_lit_at_its_corners_gets_the_light_the_map_holds_there()
    {
        var (light, data) = Yard();
        var open = data.Chunks.First(c => !c.Mapped && c.Colors.Any(color => color.A == (byte)SurfaceMaterial.Concrete));

        int far = Array.FindIndex(open.Positions, p => p.X < -10f && p.Z < -10f && p.Y < 0.01f);
        Assert.True(far >= 0);
        // The light of the open sky and sun on an upward face, times the wear at that spot, is
        // what this corner should show on the ground's grey of 200, give or take 4 steps of 255.
        var expected = light.Environment.Open(Vector3.UnitY) * GroundWear.At(open.Positions[far].X, open.Positions[far].Z);
        var color = open.Colors[far];
        Assert.InRange(color.R, (int)(200 * expected.X) - 4, (int)(200 * expected.X) + 4);
        Assert.Equal(light.Baked!.NeutralUv, open.LightUvs[far]);
    }

    [Fact]
    public void Open_ground_in_one_light_stays_in_its_first_tiles()
    {
        var scene = BakeScene.Of("field", [Ground()], lowSun, []);
        var light = new LevelLight(scene, LightBaker.Bake(scene));

        var data = LevelMeshData.Build(light, materials: true);

        // 40 m cut into tiles of 8 m: 5 by 5, none halved and none looked up.
        Assert.All(data.Chunks, c => Assert.False(c.Mapped));
        // Two triangles a tile make 6 indices, so 25 tiles give 150; a single cut would raise the
        // sum.
        Assert.Equal(25 * 6, data.Chunks.Sum(c => c.Indices.Length));
    }

    [Fact]
    public void The_ground_is_cut_only_around_the_crate_and_the_crate_is_drawn_by_its_corners()
    {
        var (_, data) = Yard();

        var ground = Corners(data, SurfaceMaterial.Concrete).ToList();
        // Four corners a tile. At least 26 tiles means something was cut; 100 is what quartering
        // all 25 once would give.
        Assert.InRange(ground.Count / 4, 26, 25 * 4);
        Assert.All(ground, corner => Assert.True(corner.Position.Y < 0.01f));
        var crate = Corners(data, SurfaceMaterial.Wood).ToList();
        Assert.NotEmpty(crate);
        Assert.All(crate, corner => Assert.False(corner.Mapped));
    }

    [Fact]
    public void Without_baked_light_nothing_looks_the_map_up_and_each_face_is_one_tile()
    {
        var crate = Crate();
        var scene = BakeScene.Of("yard", [crate], lowSun, []);

        var data = LevelMeshData.Build(new LevelLight(scene, null), materials: false);

        Assert.All(data.Chunks, c => Assert.False(c.Mapped));
        // No ground lies under the crate here, so all six faces stay: 24 corners and 36 indices,
        // two triangles a face.
        Assert.Equal(6 * 4, data.Chunks.Sum(c => c.Positions.Length));
        Assert.Equal(6 * 6, data.Chunks.Sum(c => c.Indices.Length));
        Assert.All(data.Chunks.SelectMany(c => c.Colors), color => Assert.True(color.A == 255));
    }

    [Fact]
    public void With_pictures_each_corner_carries_its_pieces_material_and_the_materials_share_meshes()
    {
        var (light, withMaterials) = Yard();
        var without = LevelMeshData.Build(light, materials: false);

        // One mesh per lookup or none, whatever the materials: the same meshes and corners either way.
        Assert.Equal(without.Chunks.Count, withMaterials.Chunks.Count);
        Assert.Equal(without.Chunks.SelectMany(c => c.Positions), withMaterials.Chunks.SelectMany(c => c.Positions));
        // The crate's six faces (no underside on the ground) in wood, the rest ground in concrete, and nothing else.
        Assert.Equal(5 * 4, Corners(withMaterials, SurfaceMaterial.Wood).Count());
        Assert.All(Corners(withMaterials, SurfaceMaterial.Wood), corner => Assert.True(MathF.Abs(corner.Position.X) < 1.01f && MathF.Abs(corner.Position.Z) < 1.01f));
        // Wood and concrete together make up the whole count, so no corner carries another
        // material.
        Assert.Equal(withMaterials.Chunks.Sum(c => c.Positions.Length), Corners(withMaterials, SurfaceMaterial.Wood).Count() + Corners(withMaterials, SurfaceMaterial.Concrete).Count());
        // The colours are the same but for the alpha.
        var lit = without.Chunks.SelectMany(c => c.Colors).Select(color => (color.R, color.G, color.B));
        Assert.Equal(lit, withMaterials.Chunks.SelectMany(c => c.Colors).Select(color => (color.R, color.G, color.B)));
    }

    /// <summary>
    /// Only the ground's size differs. The 1600 m one spreads the light map over far more surface,
    /// which leaves it too coarse for walls.
    /// </summary>
    [Theory]
    [InlineData(40f, true)]
    [InlineData(1600f, false)]
    public void Walls_look_the_map_up_only_where_the_levels_map_is_fine(float groundSide, bool wallsLookedUp)
    {
        // A pillar's soft shadow falls across a wall: a shadow's edge its corners cannot carry.
        var wall = new BakePiece(ShapeKind.Box, Matrix4x4.CreateScale(0.5f, 4f, 10f) * Matrix4x4.CreateTranslation(4f, 2f, 0f), new Color(180, 160, 140), SurfaceMaterial.Brick, false);
        // The pillar is 6 m high and about 2.5 m before the wall, so its shadow climbs the 4 m
        // wall to about 3.5 m and ends on it.
        var pillar = new BakePiece(ShapeKind.Box, Matrix4x4.CreateScale(0.6f, 6f, 0.6f) * Matrix4x4.CreateTranslation(1f, 3f, 0f), new Color(120, 120, 120), SurfaceMaterial.Concrete, false);
        var ground = new BakePiece(ShapeKind.Plane, Matrix4x4.CreateScale(groundSide, 1f, groundSide), new Color(200, 200, 200), SurfaceMaterial.Plain, false);
        var scene = BakeScene.Of("walls", [wall, pillar, ground], lowSun, []);

        var data = LevelMeshData.Build(new LevelLight(scene, LightBaker.Bake(scene)), materials: true);

        Assert.Equal(wallsLookedUp, Corners(data, SurfaceMaterial.Brick).Any(corner => corner.Mapped));
    }

    [Fact]
    public void A_wide_level_is_cut_into_cells_that_keep_every_triangle_exactly_once()
    {
        // 256 crates 10 m apart on a 200 m ground: far more corners than one cell holds.
        var ground = new BakePiece(ShapeKind.Plane, Matrix4x4.CreateScale(200f, 1f, 200f), new Color(200, 200, 200), SurfaceMaterial.Concrete, false);
        var pieces = new List<BakePiece> { ground };
        for (int x = 0; x < 16; x++)
        {
            for (int z = 0; z < 16; z++)
                pieces.Add(new BakePiece(ShapeKind.Box, Matrix4x4.CreateTranslation(x * 10f - 75f, 0.5f, z * 10f - 75f), new Color(150, 110, 70), SurfaceMaterial.Wood, false));
        }
        pieces.Add(new BakePiece(ShapeKind.Sphere, Matrix4x4.CreateTranslation(3f, 2f, 3f), new Color(90, 90, 90), SurfaceMaterial.Metal, false));
        var scene = BakeScene.Of("crates", pieces, lowSun, []);

        var data = LevelMeshData.Build(new LevelLight(scene, null), materials: false);

        // Each piece alone on the ground (whose triangles are then taken away) gives the triangles the whole level must hold, each once.
        var groundAlone = Triangles(LevelMeshData.Build(new LevelLight(BakeScene.Of("ground", [ground], lowSun, []), null), materials: false));
        var expected = new List<string>(groundAlone);
        foreach (var piece in pieces.Skip(1))
        {
            // The ground has to be there, because a crate built alone would keep the underside
            // that the ground hides.
            var withGround = Triangles(LevelMeshData.Build(new LevelLight(BakeScene.Of("one", [ground, piece], lowSun, []), null), materials: false));
            // Remove takes out one match at a time and returns false if the piece changed the
            // ground's triangles.
            foreach (var triangle in groundAlone)
                Assert.True(withGround.Remove(triangle));
            expected.AddRange(withGround);
        }
        var drawn = Triangles(data);
        // Both lists are sorted, as the cells change the order in which triangles come out, but a
        // lost or doubled one still shows.
        Assert.Equal(expected.Order(StringComparer.Ordinal), drawn.Order(StringComparer.Ordinal));
        Assert.Equal(drawn.Count, drawn.Distinct().Count());
        // The crates went into several cells of their own part of the ground, not one mesh spanning the level.
        var crateChunks = data.Chunks.Where(c => !c.Large).ToList();
        Assert.True(crateChunks.Count >= 2);
        Assert.All(crateChunks, c => Assert.True(c.Max.X - c.Min.X < 200f || c.Max.Z - c.Min.Z < 200f));
        // A minimum with c.Min that still gives c.Min proves the point is not below the bounds;
        // the maximum works likewise.
        Assert.All(data.Chunks, c => Assert.All(c.Positions, p => Assert.True(Vector3.Min(p, c.Min) == c.Min && Vector3.Max(p, c.Max) == c.Max)));
    }

    /// <summary>
    /// Writes each triangle as its three corner positions in index order, to the millimetre, so
    /// triangles from different meshes can be compared without their indices. The invariant culture
    /// keeps the text independent of the machine's settings.
    /// </summary>
    private static List<string> Triangles(LevelMeshData data)
    {
        var triangles = new List<string>();
        foreach (var chunk in data.Chunks)
        {
            for (int i = 0; i < chunk.Indices.Length; i += 3)
                triangles.Add(string.Join(";", chunk.Indices.AsSpan(i, 3).ToArray().Select(k => chunk.Positions[k].ToString("0.000", System.Globalization.CultureInfo.InvariantCulture))));
        }
        return triangles;
    }

    /// <summary>
    /// A 2 m cube raised by 1 m, so that it stands on the ground; scale comes first in the product,
    /// so the shift isn't scaled.
    /// </summary>
    private static BakePiece Crate() =>
        new(ShapeKind.Box, Matrix4x4.CreateScale(2f, 2f, 2f) * Matrix4x4.CreateTranslation(0f, 1f, 0f), new Color(150, 110, 70), SurfaceMaterial.Wood, false);

    private static BakePiece Ground() =>
        new(ShapeKind.Plane, Matrix4x4.CreateScale(40f, 1f, 40f), new Color(200, 200, 200), SurfaceMaterial.Concrete, false);

    /// <summary>
    /// The crate on its ground, baked, for tests that need shadowed and open tiles side by side.
    /// </summary>
    private static (LevelLight Light, LevelMeshData Data) Yard()
    {
        var scene = BakeScene.Of("yard", [Crate(), Ground()], lowSun, []);
        var light = new LevelLight(scene, LightBaker.Bake(scene));
        return (light, LevelMeshData.Build(light, materials: true));
    }

    /// <summary>The corners whose alpha names <paramref name="material"/>, with whether their mesh looks the light map up.</summary>
    private static IEnumerable<(Vector3 Position, bool Mapped)> Corners(LevelMeshData data, SurfaceMaterial material) =>
        data.Chunks.SelectMany(c => c.Positions.Where((_, i) => c.Colors[i].A == (byte)material).Select(p => (p, c.Mapped)));
}
