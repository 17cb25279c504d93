/*
 * Checks which lights SceneLights picks for a view: only flashes, and of those only the ones whose
 * range reaches what the camera sees.
 */
using System.Numerics;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class SceneLightsTests
{
    [Fact]
    public void Only_flashes_are_picked_and_only_where_their_reach_touches_the_view()
    {
        var test = new TestWorld();
        test.Load(world =>
        {
            // Lamps are baked with the level, never picked.
            Light(world, "Lamp beside", new Vector3(3f, 0f, 1f), flash: false);
            Light(world, "Flash ahead", new Vector3(0f, 0f, -10f), flash: true);
            // A metre behind the camera and 3 m to the side, but its 8 m range reaches into the
            // view.
            Light(world, "Flash beside", new Vector3(3f, 0f, 1f), flash: true);
            // Behind the camera and out of reach of anything it sees.
            Light(world, "Flash behind", new Vector3(0f, 0f, 40f), flash: true);
        });
        var view = ViewFrustum.Of(-Vector3.UnitZ, Vector3.UnitY, tanHalfHeight: 0.6f, aspect: 16f / 9f);
        var lights = new SceneLights();

        lights.Collect(test.World.Graphics, Vector3.Zero, view);

        Assert.Equal(2, lights.Count);
    }

    private static void Light(Engine.World world, string name, Vector3 position, bool flash)
    {
        var light = world.CreateObject(name);
        light.Transform.LocalPosition = position;
        // Flash is all that tells the lamp from the flash beside the camera, as both share
        // position and range.
        light.Add(new PointLight { Range = 8f, Flash = flash });
    }
}
