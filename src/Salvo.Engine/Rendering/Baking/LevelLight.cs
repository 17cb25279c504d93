using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// How a level build is lit for drawing: by its baked light when there is one (faces from the light map, round
/// pieces and moving things from the light grid), else by the sun, sky and lamps worked out at the corners, with
/// no shadow, as the flat look draws and as a level is drawn while its light is still baking.
/// </summary>
public sealed class LevelLight
{
    // Round pieces' corners sample the grid a little off their surface, so the probes inside the piece do not count for them.
    private const float ProbeLift = 0.5f;

    /// <summary>Lights <paramref name="scene"/> by <paramref name="baked"/>, or without baked light when it is null.</summary>
    public LevelLight(BakeScene scene, BakedLight? baked)
    {
        Scene = scene;
        Baked = baked;
    }

    /// <summary>The level build.</summary>
    public BakeScene Scene { get; }

    /// <summary>Its baked light, or null.</summary>
    public BakedLight? Baked { get; }

    /// <summary>The sun and sky it is lit under.</summary>
    public LightEnvironment Environment => Scene.Environment;

    /// <summary>The light map coordinates of a light of 1.</summary>
    public Vector2 NeutralUv => Baked?.NeutralUv ?? Vector2.Zero;

    /// <summary>The light map coordinates of (<paramref name="across"/>) on face <paramref name="face"/> of piece <paramref name="piece"/>, if its light is in the map.</summary>
    public bool TryGetPatchUv(int piece, int face, Vector2 across, out Vector2 uv)
    {
        uv = default;
        if (Baked is null || !Baked.TryGetPatch(piece, face, out var patch))
            return false;
        uv = patch.Uv(across, Baked.Width, Baked.Height);
        return true;
    }

    /// <summary>The light at a corner of a piece whose light is not in the map: at <paramref name="position"/>, facing unit <paramref name="normal"/>.</summary>
    public Vector3 AtCorner(Vector3 position, Vector3 normal)
    {
        if (Baked is not null)
            return Baked.Grid.Sample(position + normal * ProbeLift).Light(normal, Scene.Environment);
        var light = Scene.Environment.Open(normal);
        foreach (var lamp in Scene.Lamps)
            light += lamp.At(position, normal);
        return light;
    }

    /// <summary>The light a moving thing at <paramref name="position"/> takes, whatever way its faces turn.</summary>
    public LightProbe ProbeAt(Vector3 position)
    {
        if (Baked is not null)
            return Baked.Grid.Sample(position);
        var lamps = Vector3.Zero;
        var all = Scene.Lamps;
        for (int i = 0; i < all.Count; i++)
        {
            var lamp = all[i];
            float fall = lamp.Falloff(Vector3.DistanceSquared(lamp.Position, position));
            if (fall > 0f)
                lamps += lamp.Color * (fall * LightBaker.ProbeLampFacing);
        }
        return new LightProbe(1f, 1f, lamps);
    }
}
