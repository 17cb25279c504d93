using System.Numerics;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// One tiny triangle drawn behind the camera with every shader set, blended and not, in the frame a level is
/// loaded. A software rasteriser compiles a shader's code for each set of draw states the first time it is drawn
/// with them; without this, the first shot of a fight, which brings in the variants with flashes, paid for two of
/// those compiles in one frame of play. Needs an open window; dispose before closing it.
/// </summary>
internal sealed class ShaderWarmUp : IDisposable
{
    private readonly Mesh triangle;

    /// <summary>Uploads the triangle.</summary>
    public ShaderWarmUp()
    {
        var geometry = new Vector3[] { new(0f, 0f, 0f), new(0.01f, 0f, 0f), new(0f, 0.01f, 0f) };
        var normals = new Vector3[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var mesh = new Mesh(3, 1);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocTangents();
        geometry.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        Raylib.UploadMesh(ref mesh, false);
        triangle = mesh;
    }

    /// <summary>Draws the triangle at <paramref name="behind"/> (out of view) with each of <paramref name="sets"/>, blending off and on; inside a 3D pass.</summary>
    public void Warm(ReadOnlySpan<ShaderSet> sets, Vector3 behind)
    {
        var at = Matrix4x4.CreateTranslation(behind);
        foreach (bool blended in (ReadOnlySpan<bool>)[false, true])
        {
            if (blended)
                Rlgl.EnableColorBlend();
            else
                Rlgl.DisableColorBlend();
            foreach (var set in sets)
                Raylib.DrawMesh(triangle, set.Material, at);
        }
        Rlgl.EnableColorBlend();
    }

    /// <summary>Unloads the triangle.</summary>
    public void Dispose() => Raylib.UnloadMesh(triangle);
}
