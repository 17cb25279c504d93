using System.Numerics;
using Salvo.Engine.Rendering;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Directional light plus ambient, and distance fog towards the sky colour. Light is worked out per vertex,
/// which is exact for flat faces and leaves the software rasteriser only a fog blend per pixel.
/// Two variants: baked batches (world-space vertices with colours) and instanced shapes, whose colour
/// rides in the unused bottom row of each instance's transform (see <see cref="PackInstance"/>).
/// The material the shader is put on owns it and unloads it.
/// </summary>
internal sealed class LitShader
{
    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform float ambient;
        uniform mat4 matView;
        out vec4 shadedColor;
        out vec3 viewPosition;
        vec4 shade(vec4 color, vec3 normal, float unlit)
        {
            float direct = max(dot(normalize(normal), -lightDirection), 0.0);
            float light = mix(ambient + (1.0 - ambient) * direct, 1.0, unlit);
            return vec4(color.rgb * light, color.a);
        }
        """;

    private const string BatchedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform float unlit;
        {{Lighting}}
        void main()
        {
            shadedColor = shade(vertexColor * colDiffuse, vertexNormal, unlit);
            viewPosition = vec3(matView * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        {{Lighting}}
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            float unlit = step(1.5, tint.a);
            vec3 normal = transpose(inverse(mat3(model))) * vertexNormal;
            shadedColor = shade(vec4(tint.rgb, tint.a - 2.0 * unlit), normal, unlit);
            vec4 world = model * vec4(vertexPosition, 1.0);
            viewPosition = vec3(matView * world);
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 shadedColor;
        in vec3 viewPosition;
        uniform float fogDistance;
        uniform vec3 skyColor;
        out vec4 finalColor;
        void main()
        {
            float fog = fogDistance > 0.0 ? clamp(length(viewPosition) / fogDistance, 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(shadedColor.rgb, skyColor, fog * fog), shadedColor.a);
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int ambientLocation;
    private readonly int unlitLocation;
    private readonly int fogDistanceLocation;
    private readonly int skyColorLocation;
    private float unlit = -1f;

    /// <summary>Compiles the shader for instanced or for baked meshes; needs an open window.</summary>
    public LitShader(bool instanced)
    {
        var shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertex : BatchedVertex, Fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The 3D shader did not compile on this graphics driver; Raylib's warnings above say why.");
        if (instanced)
        {
            // Raylib hands instance transforms to the attribute found at the model-matrix slot.
            unsafe
            {
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }
        }
        Shader = shader;
        lightDirectionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        ambientLocation = Raylib.GetShaderLocation(Shader, "ambient");
        unlitLocation = Raylib.GetShaderLocation(Shader, "unlit");
        fogDistanceLocation = Raylib.GetShaderLocation(Shader, "fogDistance");
        skyColorLocation = Raylib.GetShaderLocation(Shader, "skyColor");
    }

    /// <summary>The compiled shader; the material it is set on unloads it.</summary>
    public Shader Shader { get; }

    /// <summary>
    /// An instance's transform for Raylib (column vectors) with its colour in the bottom row, which an
    /// affine transform leaves at (0, 0, 0, 1). Alpha above 1.5 marks an unlit shape.
    /// </summary>
    public static Matrix4x4 PackInstance(Matrix4x4 world, Engine.Rendering.Color color, bool isUnlit)
    {
        var packed = Matrix4x4.Transpose(world);
        packed.M41 = color.R / 255f;
        packed.M42 = color.G / 255f;
        packed.M43 = color.B / 255f;
        packed.M44 = color.A / 255f + (isUnlit ? 2f : 0f);
        return packed;
    }

    /// <summary>The scene-wide values, once per drawn frame.</summary>
    public void SetScene(SceneGraphics graphics)
    {
        unlit = -1f;
        var light = graphics.LightDirection.LengthSquared() > 0 ? Vector3.Normalize(graphics.LightDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, lightDirectionLocation, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLocation, Math.Clamp(graphics.Ambient, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogDistanceLocation, Math.Max(graphics.FogDistance, 0f), ShaderUniformDataType.Float);
        var sky = graphics.Sky;
        Raylib.SetShaderValue(Shader, skyColorLocation, new Vector3(sky.R / 255f, sky.G / 255f, sky.B / 255f), ShaderUniformDataType.Vec3);
    }

    /// <summary>Switches light on or off for the batches drawn next; only sends the value when it changes.</summary>
    public void SetUnlit(bool value)
    {
        float wanted = value ? 1f : 0f;
        if (wanted == unlit)
            return;
        unlit = wanted;
        Raylib.SetShaderValue(Shader, unlitLocation, wanted, ShaderUniformDataType.Float);
    }
}
