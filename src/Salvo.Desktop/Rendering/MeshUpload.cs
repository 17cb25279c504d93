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

    /// <summary>A baked mesh: the triangles <paramref name="indices"/> pick from <paramref name="vertices"/>, uploaded.</summary>
    public static Mesh Upload(BatchVertices vertices, ReadOnlySpan<ushort> indices)
    {
        var mesh = Allocate(vertices.Positions.Length, indices.Length / 3);
        mesh.AllocIndices();
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Copy(vertices, Of(mesh));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// A mesh of <paramref name="vertexCount"/> corners written anew each frame (through <see cref="Of"/> and
    /// <see cref="Update"/>) and <paramref name="indices"/> uploaded once, for the lit shader.
    /// </summary>
    public static Mesh UploadDynamic(int vertexCount, ReadOnlySpan<ushort> indices)
    {
        var mesh = Allocate(vertexCount, indices.Length / 3);
        mesh.AllocIndices();
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>The mesh's own vertex arrays, to write corners into.</summary>
    public static BatchVertices Of(Mesh mesh) => new(mesh.VerticesAs<Vector3>(), mesh.NormalsAs<Vector3>(), mesh.ColorsAs<RaylibColor>(),
        mesh.TexCoordsAs<Vector2>(), mesh.TexCoords2As<Vector2>(), mesh.TangentsAs<Vector4>());

    /// <summary>Sends the first <paramref name="vertexCount"/> corners of the mesh's arrays to the GPU.</summary>
    public static void Update(Mesh mesh, int vertexCount)
    {
        var vertices = Of(mesh);
        // Raylib's buffer slots: position, first texture coordinates, normal, colour, tangent, second texture coordinates.
        Raylib.UpdateMeshBuffer(mesh, 0, (ReadOnlySpan<Vector3>)vertices.Positions[..vertexCount], 0);
        Raylib.UpdateMeshBuffer(mesh, 1, (ReadOnlySpan<Vector2>)vertices.LightUvs[..vertexCount], 0);
        Raylib.UpdateMeshBuffer(mesh, 2, (ReadOnlySpan<Vector3>)vertices.Normals[..vertexCount], 0);
        Raylib.UpdateMeshBuffer(mesh, 3, (ReadOnlySpan<RaylibColor>)vertices.Colors[..vertexCount], 0);
        Raylib.UpdateMeshBuffer(mesh, 4, (ReadOnlySpan<Vector4>)vertices.Faces[..vertexCount], 0);
        Raylib.UpdateMeshBuffer(mesh, 5, (ReadOnlySpan<Vector2>)vertices.SurfaceUvs[..vertexCount], 0);
    }

    /// <summary>Sends the first <paramref name="indexCount"/> of the mesh's indices to the GPU.</summary>
    public static void UpdateIndices(Mesh mesh, int indexCount) =>
        // Raylib's buffer slot 6 holds the indices.
        Raylib.UpdateMeshBuffer(mesh, 6, (ReadOnlySpan<ushort>)mesh.IndicesAs<ushort>()[..indexCount], 0);

    private static Mesh Allocate(int vertexCount, int triangleCount)
    {
        var mesh = new Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocTangents();
        return mesh;
    }

    private static void Copy(BatchVertices from, BatchVertices to)
    {
        from.Positions.CopyTo(to.Positions);
        from.Normals.CopyTo(to.Normals);
        from.Colors.CopyTo(to.Colors);
        from.LightUvs.CopyTo(to.LightUvs);
        from.SurfaceUvs.CopyTo(to.SurfaceUvs);
        from.Faces.CopyTo(to.Faces);
    }
}
