using System.Numerics;
using Raylib_cs;
using Salvo.Engine.Rendering;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// A sky fading from the horizon's colour (the fog's) to the colour overhead, with the sun's disc and glow,
/// drawn after the scene on a ball around the camera with the depth test on: only pixels nothing else covers
/// are shaded, and only with a colour worked out at the ball's corners. As the ball covers the whole view, a frame
/// with a sky clears only its depth, and the sky's pixels are filled once instead of twice.
/// Needs an open window.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    // The gradient and the glow are worked out per vertex of the ball, so the pixels only take a colour.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 horizon;
        uniform vec3 zenith;
        uniform vec3 sunDirection;
        uniform float disc;
        uniform float below;
        out vec3 color;
        void main()
        {
            vec3 d = normalize(vertexPosition);
            vec3 sky = mix(horizon, zenith, pow(clamp(d.y, 0.0, 1.0), 0.6));
            sky += vec3(1.0, 0.94, 0.82) * 0.25 * pow(max(dot(d, sunDirection), 0.0), 6.0);
            color = mix(mix(sky, vec3(1.0, 0.96, 0.86), disc), horizon, below);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 color;
        out vec4 finalColor;
        void main() { finalColor = vec4(color, 1.0); }
        """;

    private readonly Mesh ball;
    private readonly Mesh dome;
    private readonly Mesh underside;
    private Material material;
    private readonly int horizonLocation;
    private readonly int zenithLocation;
    private readonly int sunLocation;
    private readonly int discLocation;
    private readonly int belowLocation;

    /// <summary>Compiles the sky's shader and uploads its ball; needs an open window.</summary>
    public SkyDome()
    {
        var geometry = ShapeGeometry.For(ShapeKind.Sphere);
        ball = MeshUpload.Upload(geometry.Positions, geometry.Normals, []);
        dome = Half(geometry, upper: true);
        underside = Half(geometry, upper: false);
        material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        horizonLocation = Raylib.GetShaderLocation(material.Shader, "horizon");
        zenithLocation = Raylib.GetShaderLocation(material.Shader, "zenith");
        sunLocation = Raylib.GetShaderLocation(material.Shader, "sunDirection");
        discLocation = Raylib.GetShaderLocation(material.Shader, "disc");
        belowLocation = Raylib.GetShaderLocation(material.Shader, "below");
    }

    /// <summary>
    /// True when the sky of <paramref name="graphics"/> is drawn: its ball then covers every pixel nothing else does
    /// (below the horizon in the horizon's colour, the clear colour), so the frame needs its depth cleared, not its colour.
    /// </summary>
    public static bool CoversView(SceneGraphics graphics) => graphics.SkyZenith is not null;

    /// <summary>Draws the sky of <paramref name="graphics"/> around <paramref name="camera"/>, inside <paramref name="farPlane"/>; call inside 3D mode, after the scene.</summary>
    public void Draw(SceneGraphics graphics, Vector3 camera, float farPlane)
    {
        if (graphics.SkyZenith is not { } zenith)
            return;
        var sun = graphics.LightDirection.LengthSquared() > 0 ? -Vector3.Normalize(graphics.LightDirection) : Vector3.UnitY;
        Raylib.SetShaderValue(material.Shader, horizonLocation, SceneShader.ToVector(graphics.Sky), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(material.Shader, zenithLocation, SceneShader.ToVector(zenith), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(material.Shader, sunLocation, sun, ShaderUniformDataType.Vec3);
        // The ball's diameter is 1; it sits just inside the far plane, seen from within, and the sun's disc inside it.
        var transform = Matrix4x4.CreateScale(farPlane * 1.8f) * Matrix4x4.CreateTranslation(camera);
        var disc = Matrix4x4.CreateScale(farPlane * 0.045f) * Matrix4x4.CreateTranslation(camera + sun * farPlane * 0.8f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.SetShaderValue(material.Shader, discLocation, 0f, ShaderUniformDataType.Float);
        Raylib.DrawMesh(dome, material, Matrix4x4.Transpose(transform));
        Raylib.SetShaderValue(material.Shader, belowLocation, 1f, ShaderUniformDataType.Float);
        Raylib.DrawMesh(underside, material, Matrix4x4.Transpose(transform));
        Raylib.SetShaderValue(material.Shader, belowLocation, 0f, ShaderUniformDataType.Float);
        if (sun.Y > -0.05f)
        {
            Raylib.SetShaderValue(material.Shader, discLocation, 1f, ShaderUniformDataType.Float);
            Raylib.DrawMesh(ball, material, Matrix4x4.Transpose(disc));
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Unloads the ball and the shader.</summary>
    public void Dispose()
    {
        Raylib.UnloadMesh(ball);
        Raylib.UnloadMesh(dome);
        Raylib.UnloadMesh(underside);
        Raylib.UnloadMaterial(material);
    }

    /// <summary>
    /// The ball's triangles above the horizon, or below it: the upper half takes the gradient, the lower one only
    /// the horizon's colour, as the clear colour would have been.
    /// </summary>
    private static Mesh Half(ShapeGeometry geometry, bool upper)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (int i = 0; i < geometry.VertexCount; i += 3)
        {
            bool above = geometry.Positions[i].Y >= -1e-3f && geometry.Positions[i + 1].Y >= -1e-3f && geometry.Positions[i + 2].Y >= -1e-3f;
            if (above != upper)
                continue;
            for (int corner = i; corner < i + 3; corner++)
            {
                positions.Add(geometry.Positions[corner]);
                normals.Add(geometry.Normals[corner]);
            }
        }
        return MeshUpload.Upload(positions.ToArray(), normals.ToArray(), []);
    }
}
