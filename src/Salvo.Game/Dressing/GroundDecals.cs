using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Game.Dressing;

/// <summary>
/// Puts a level's <see cref="GroundDecal"/>s into its scene as static planes with no collider: they are drawn in the
/// level's baked meshes, ahead of the ground they cover (so its pixels under them fail the depth test), and nothing
/// walks, drives or shoots into them.
/// </summary>
public static class GroundDecals
{
    /// <summary>Builds <paramref name="decals"/> of <paramref name="material"/> under a "Ground Marks" object of <paramref name="parent"/>.</summary>
    public static SceneObject Build(World world, SceneObject parent, IReadOnlyList<GroundDecal> decals, SurfaceMaterial material)
    {
        var marks = world.CreateObject("Ground Marks", parent);
        foreach (var decal in decals)
        {
            var mark = world.CreateObject("Mark", marks);
            mark.Transform.LocalPosition = decal.Center;
            mark.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, decal.Yaw);
            mark.Transform.LocalScale = new Vector3(decal.Size.X, 1f, decal.Size.Y);
            mark.Add(new Shape { Kind = ShapeKind.Plane, Color = decal.Color, Material = material, Static = true });
        }
        return marks;
    }
}
