/*
 * Bakes small levels and judges the light mostly by comparison: shadow against open ground, corner
 * against wall, under a roof against outside. Ground readings go through BakeFixtures.GroundLight,
 * which averages the colour channels of piece 0, so the ground has to come first in a scene. The
 * roof test samples the light grid instead. Thresholds leave slack, except where two bakes must
 * agree exactly.
 */
using System.Numerics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;

namespace Salvo.Engine.Tests.Rendering.Baking;

public sealed class LightBakerTests
{
    [Theory]
    // The sun travels towards +X (it shines from -X): the wall's shadow falls on its +X side, and the other way round.
    [InlineData(1f, 3f, -3f)]
    [InlineData(-1f, -3f, 3f)]
    public void A_walls_shadow_falls_on_its_side_away_from_the_sun(float sunTowardsX, float shadowedX, float litX)
    {
        // The wall is 4 m high and the sun stands at 45 degrees, so the shadow runs from the
        // wall's face at 0.5 m to about 4.5 m out. The samples at 3 m lie inside it on one side
        // and clear of it on the other.
        var wall = BakeFixtures.Box(0f, 0f, new Vector3(1f, 4f, 12f));
        var light = LightBaker.Bake(BakeFixtures.Scene(BakeFixtures.Sun(new Vector3(sunTowardsX, -1f, 0f)), BakeFixtures.Ground(), wall));

        float shadowed = BakeFixtures.GroundLight(light, shadowedX, 0f);
        float lit = BakeFixtures.GroundLight(light, litX, 0f);
        float open = BakeFixtures.GroundLight(light, shadowedX, 12f);

        Assert.True(shadowed < 0.7f * lit, $"shadowed {shadowed}, lit {lit}");
        // Past the wall's end the sun reaches the ground again.
        Assert.True(open > 0.9f * lit, $"beyond the wall {open}, lit {lit}");
    }

    [Fact]
    public void A_shadows_edge_is_soft_rather_than_one_step()
    {
        var wall = BakeFixtures.Box(0f, 0f, new Vector3(1f, 6f, 12f));
        var light = LightBaker.Bake(BakeFixtures.Scene(BakeFixtures.Sun(new Vector3(1f, -1f, 0f)), BakeFixtures.Ground(), wall));

        // The shadow of a 6 m wall under a sun 45 degrees up ends about 6.5 m out; the sun's disc spreads its edge.
        var across = Enumerable.Range(0, 40).Select(i => BakeFixtures.GroundLight(light, 4f + i * 0.1f, 0f)).ToArray();
        float darkest = across.Min();
        float brightest = across.Max();
        // At least one sample has to fall in the middle 60 percent between darkest and brightest;
        // a hard step would leave them near the two ends.
        Assert.Contains(across, value => value > darkest + 0.2f * (brightest - darkest) && value < brightest - 0.2f * (brightest - darkest));
    }

    [Fact]
    public void A_mark_lying_on_the_ground_takes_its_light_and_darkens_none_of_it()
    {
        // A strip of path 2 cm up, beside a wall whose shadow it crosses.
        var wall = BakeFixtures.Box(0f, 0f, new Vector3(1f, 4f, 12f));
        var mark = new BakePiece(ShapeKind.Plane, Matrix4x4.CreateScale(2f, 1f, 10f) * Matrix4x4.CreateTranslation(3f, 0.02f, 0f), Color.White, SurfaceMaterial.Plain, Unlit: false);
        var sun = BakeFixtures.Sun(new Vector3(1f, -1f, 0f));
        var bare = LightBaker.Bake(BakeFixtures.Scene(sun, BakeFixtures.Ground(), wall));
        var marked = LightBaker.Bake(BakeFixtures.Scene(sun, BakeFixtures.Ground(), wall, mark));

        // The mark covers x from 2 to 4 and z from -5 to 5. The first two points lie 0.1 m outside
        // its long edges, where a shadow cast by the mark would show; equality is exact because
        // the mark must change nothing there.
        Assert.True(mark.IsMark);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(4.1f, 0f), (1.9f, 3f), (6f, -6f), (-3f, 0f)])
            Assert.Equal(BakeFixtures.GroundLight(bare, x, z), BakeFixtures.GroundLight(marked, x, z));
        // In the wall's shadow as the ground under it is, and lit where the ground is lit.
        var onMark = marked.LightOn(2, BoxFace.PlaneFace, new Vector2(0.5f, 0.5f));
        // The mark's middle is at x = 3, z = 0, so this is the ground point right beneath it.
        float under = BakeFixtures.GroundLight(bare, 3f, 0f);
        Assert.InRange((onMark.X + onMark.Y + onMark.Z) / 3f, under - 0.05f, under + 0.05f);
        // Confirms that the point really is in the wall's shadow, which ends near x = 4.5, so the
        // match above is not between two lit spots.
        Assert.True(under < 0.7f * BakeFixtures.GroundLight(bare, 8f, 0f));
    }

    [Fact]
    public void Occlusion_darkens_the_ground_in_an_inside_corner()
    {
        // Two walls meeting at the origin, the sun straight overhead so they cast no shadow beside them.
        var alongX = BakeFixtures.Box(2f, -0.25f, new Vector3(4f, 3f, 0.5f));
        var alongZ = BakeFixtures.Box(-0.25f, 2f, new Vector3(0.5f, 3f, 4f));
        var light = LightBaker.Bake(BakeFixtures.Scene(BakeFixtures.Noon, BakeFixtures.Ground(), alongX, alongZ));

        // The first point is 0.2 m from both walls, the second 0.2 m from one and 2 m from the
        // other, the third far from both, so light has to rise in that order.
        float corner = BakeFixtures.GroundLight(light, 0.2f, 0.2f);
        float besideOneWall = BakeFixtures.GroundLight(light, 2f, 0.2f);
        float open = BakeFixtures.GroundLight(light, 10f, 10f);

        Assert.True(corner < besideOneWall, $"corner {corner}, beside one wall {besideOneWall}");
        Assert.True(besideOneWall < open, $"beside one wall {besideOneWall}, open {open}");
        Assert.True(corner < 0.93f * open, $"corner {corner}, open {open}");
    }

    [Fact]
    public void A_lamp_lights_the_ground_near_it_but_not_behind_a_wall()
    {
        var wall = BakeFixtures.Box(2f, 0f, new Vector3(0.5f, 4f, 10f));
        var lamp = new BakeLamp(new Vector3(0f, 3f, 0f), new Vector3(2f), 10f);
        var night = new LightEnvironment(Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f)), 0.9f, new Vector3(0.2f), new Vector3(0.1f));
        // The environment is far weaker than that of BakeFixtures.Sun, so the lamp decides the
        // differences.
        var light = LightBaker.Bake(BakeScene.Of("fixture", [BakeFixtures.Ground(), wall], night, [lamp]));

        float underLamp = BakeFixtures.GroundLight(light, -1f, 0f);
        // The line from the lamp at height 3 to this point crosses the wall's near face, x = 1.75,
        // at height 1.25, well below its 4 m top.
        float behindWall = BakeFixtures.GroundLight(light, 3f, 0f);
        float farAway = BakeFixtures.GroundLight(light, -12f, 10f);

        Assert.True(underLamp > 2f * farAway, $"under the lamp {underLamp}, far away {farAway}");
        Assert.True(behindWall < 0.5f * underLamp, $"behind the wall {behindWall}, under the lamp {underLamp}");
    }

    [Fact]
    public void The_light_grid_darkens_a_figure_under_a_roof()
    {
        var sun = BakeFixtures.Sun(new Vector3(0.3f, -1f, 0.2f));
        // A shelter: a roof on four posts, open at the sides.
        var pieces = new List<BakePiece> { BakeFixtures.Ground(40f), BakeFixtures.Box(0f, 0f, new Vector3(8f, 0.3f, 8f), bottom: 3f) };
        foreach (var (x, z) in new[] { (-3.8f, -3.8f), (3.8f, -3.8f), (-3.8f, 3.8f), (3.8f, 3.8f) })
            pieces.Add(BakeFixtures.Box(x, z, new Vector3(0.3f, 3f, 0.3f)));
        var light = LightBaker.Bake(BakeFixtures.Scene(sun, [.. pieces]));

        // From 1.3 m up, the line towards the sun drifts about 0.5 m in x and 0.3 m in z before it
        // reaches the roof's underside at 3 m, so the 8 m roof blocks it. The open point, 14 m
        // out, still lies over the 40 m ground.
        var chest = Vector3.UnitY * 1.3f;
        var underRoof = light.Grid.Sample(chest);
        var inTheOpen = light.Grid.Sample(chest + new Vector3(14f, 0f, 14f));

        Assert.True(underRoof.Sun < 0.3f, $"sun under the roof {underRoof.Sun}");
        Assert.True(underRoof.Sky < 0.6f * inTheOpen.Sky, $"sky under the roof {underRoof.Sky}, in the open {inTheOpen.Sky}");
        float shoulders = underRoof.Light(Vector3.UnitY, sun).Length();
        Assert.True(shoulders < 0.6f * inTheOpen.Light(Vector3.UnitY, sun).Length());
    }

    [Fact]
    public void The_same_level_bakes_to_the_same_light()
    {
        var scene = BakeFixtures.Scene(BakeFixtures.Sun(new Vector3(1f, -1f, 0.4f)), BakeFixtures.Ground(), BakeFixtures.Box(0f, 0f, new Vector3(2f, 2f, 2f)));

        var first = LightBaker.Bake(scene);
        var second = LightBaker.Bake(scene);

        // No tolerance is allowed here: the cache tests compare a repeated bake with the first in
        // the same way.
        Assert.Equal(first.Pixels, second.Pixels);
        Assert.Equal(first.Grid.Sample(new Vector3(1.5f, 0.5f, 0f)), second.Grid.Sample(new Vector3(1.5f, 0.5f, 0f)));
    }
}
