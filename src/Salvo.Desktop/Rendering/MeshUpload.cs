using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>Copies managed triangle lists into a Raylib mesh and uploads it to the GPU once.</summary>
internal static class MeshUpload
{
    /// <summary>A mesh of the triangles in <paramref name="positions"/>, uploaded; <paramref name="colors"/> may be empty.</summary>
    public static unsafe Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<RaylibColor> colors)
    {
        var mesh = new Mesh(positions.Length, positions.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        if (!colors.IsEmpty)
        {
            mesh.AllocColors();
            colors.CopyTo(mesh.ColorsAs<RaylibColor>());
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
