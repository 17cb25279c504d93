using System.Numerics;
using Salvo.Engine.Rendering;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Directional light plus ambient, and distance fog towards the sky colour, for every 3D shape. Vertex colour
/// times the material colour is the surface colour, so one shader serves baked batches and single shapes.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 surfaceColor;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            surfaceColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 surfaceColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float ambient;
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform float fogDistance;
        uniform vec3 skyColor;
        out vec4 finalColor;
        void main()
        {
            float direct = max(dot(normalize(worldNormal), -lightDirection), 0.0);
            float light = mix(ambient + (1.0 - ambient) * direct, 1.0, unlit);
            vec4 color = surfaceColor * colDiffuse;
            color.rgb *= light;
            if (fogDistance > 0.0)
            {
                float fog = clamp(length(worldPosition - viewPosition) / fogDistance, 0.0, 1.0);
                color.rgb = mix(color.rgb, skyColor, fog * fog);
            }
            finalColor = color;
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int ambientLocation;
    private readonly int unlitLocation;
    private readonly int viewPositionLocation;
    private readonly int fogDistanceLocation;
    private readonly int skyColorLocation;
    private float unlit = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirectionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        ambientLocation = Raylib.GetShaderLocation(Shader, "ambient");
        unlitLocation = Raylib.GetShaderLocation(Shader, "unlit");
        viewPositionLocation = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogDistanceLocation = Raylib.GetShaderLocation(Shader, "fogDistance");
        skyColorLocation = Raylib.GetShaderLocation(Shader, "skyColor");
    }

    public Shader Shader { get; }

    /// <summary>The scene-wide values, once per drawn frame.</summary>
    public void SetScene(SceneGraphics graphics, Vector3 viewPosition)
    {
        var light = graphics.LightDirection.LengthSquared() > 0 ? Vector3.Normalize(graphics.LightDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, lightDirectionLocation, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLocation, Math.Clamp(graphics.Ambient, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, viewPositionLocation, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDistanceLocation, Math.Max(graphics.FogDistance, 0f), ShaderUniformDataType.Float);
        var sky = graphics.Sky;
        Raylib.SetShaderValue(Shader, skyColorLocation, new Vector3(sky.R / 255f, sky.G / 255f, sky.B / 255f), ShaderUniformDataType.Vec3);
    }

    /// <summary>Switches light on or off for what is drawn next; only sends the value when it changes.</summary>
    public void SetUnlit(bool value)
    {
        float wanted = value ? 1f : 0f;
        if (wanted == unlit)
            return;
        unlit = wanted;
        Raylib.SetShaderValue(Shader, unlitLocation, wanted, ShaderUniformDataType.Float);
    }

    /// <summary>Uniforms only reach the GPU between batches; a new frame starts with no assumption.</summary>
    public void ForgetState() => unlit = -1f;

    public void Dispose() => Raylib.UnloadShader(Shader);
}
