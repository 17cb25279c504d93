using System.Numerics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;

namespace Salvo.Engine.Tests.Rendering.Baking;

/// <summary>Small levels to bake: a ground and a few boxes under a set sun.</summary>
internal static class BakeFixtures
{
    public static readonly LightEnvironment Noon = Sun(new Vector3(0f, -1f, 0f));

    public static LightEnvironment Sun(Vector3 direction) =>
        new(Vector3.Normalize(direction), 0.4f, new Vector3(1.1f), new Vector3(0.75f));

    /// <summary>A ground plane of <paramref name="size"/> metres square centred on the origin, piece 0.</summary>
    public static BakePiece Ground(float size = 30f) =>
        new(ShapeKind.Plane, Matrix4x4.CreateScale(size, 1f, size), Color.White, SurfaceMaterial.Plain, Unlit: false);

    /// <summary>A box of <paramref name="size"/> standing on the ground at (<paramref name="x"/>, <paramref name="z"/>), or its bottom at <paramref name="bottom"/>.</summary>
    public static BakePiece Box(float x, float z, Vector3 size, float bottom = 0f) =>
        new(ShapeKind.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(x, bottom + size.Y * 0.5f, z), Color.White, SurfaceMaterial.Plain, Unlit: false);

    public static BakeScene Scene(LightEnvironment environment, params BakePiece[] pieces) => BakeScene.Of("fixture", pieces, environment, []);

    /// <summary>The light baked on the ground (piece 0, a plane of <paramref name="size"/>) at (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public static float GroundLight(BakedLight light, float x, float z, float size = 30f)
    {
        // The plane's top face runs along X and along -Z.
        var across = new Vector2(x / size + 0.5f, -z / size + 0.5f);
        var rgb = light.LightOn(0, BoxFace.PlaneFace, across);
        return (rgb.X + rgb.Y + rgb.Z) / 3f;
    }
}
