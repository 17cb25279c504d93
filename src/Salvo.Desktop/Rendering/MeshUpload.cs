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

    /// <summary>An indexed mesh of the triangles <paramref name="indices"/> pick from <paramref name="positions"/>, uploaded.</summary>
    public static Mesh UploadIndexed(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices)
    {
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// A baked mesh: triangles with colours, face coordinates (<paramref name="faceCoordinates"/>, in metres),
    /// face sizes (<paramref name="faceSizes"/>) and the material in the tangent's first value, uploaded.
    /// </summary>
    public static unsafe Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<RaylibColor> colors,
        ReadOnlySpan<Vector2> faceCoordinates, ReadOnlySpan<Vector2> faceSizes, ReadOnlySpan<Vector4> materials)
    {
        var mesh = new Mesh(positions.Length, positions.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocTangents();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        colors.CopyTo(mesh.ColorsAs<RaylibColor>());
        faceCoordinates.CopyTo(mesh.TexCoordsAs<Vector2>());
        faceSizes.CopyTo(mesh.TexCoords2As<Vector2>());
        materials.CopyTo(mesh.TangentsAs<Vector4>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
