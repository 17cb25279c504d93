using System.Numerics;
using Salvo.Engine.Rendering;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The scene's lit shader (see <see cref="SurfaceShading"/> for what is worked out where). Two variants: baked
/// batches (world-space vertices with tint, face coordinates and material) and instanced shapes, whose tint,
/// material and unlit flag ride in the unused bottom row of each instance's transform (see <see cref="PackInstance"/>).
/// The material the shader is put on owns it and unloads it.
/// </summary>
internal sealed class LitShader
{
    private const string BatchedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform float unlit;
        {{SurfaceShading.VertexLighting}}
        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        out vec2 vSize;
        void main()
        {
            lightVertex(vertexColor * colDiffuse, vertexNormal, unlit);
            vWorld = vertexPosition;
            vNormal = vertexNormal;
            material(vertexTangent.x);
            vUv = vertexTexCoord;
            vSize = vertexTexCoord2;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float boxEdges;
        {{SurfaceShading.VertexLighting}}
        out vec3 vWorld;
        out vec3 vNormal;
        out vec3 vPattern;
        out vec3 vPatternNormal;
        out vec2 vUv;
        out vec2 vSize;
        vec2 acrossFace(vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            return a.y > 0.7 ? p.xz : (a.x > a.z ? vec2(p.z, p.y) : vec2(p.x, p.y));
        }
        void main()
        {
            mat4 model = instanceTransform;
            vec4 bottom = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            float materialId = floor(bottom.a / 4.0);
            float rest = bottom.a - 4.0 * materialId;
            float unlit = step(1.5, rest);
            // A box's face normals lie along its own axes, which a scale only lengthens, so the model matrix turns them
            // right without the inverse transpose; soldiers are many small boxes, and this runs at every corner.
            vec3 normal = normalize(mat3(model) * vertexNormal);
            lightVertex(vec4(bottom.rgb, rest - 2.0 * unlit), normal, unlit);
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 scale = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
            // Detail follows the shape, not the world, so it does not slide over a figure that walks.
            vPattern = vertexPosition * scale;
            vPatternNormal = vertexNormal;
            vUv = acrossFace((vertexPosition + 0.5) * scale, vertexNormal);
            vSize = acrossFace(scale, vertexNormal) * boxEdges;
            vWorld = world.xyz;
            vNormal = normal;
            material(materialId);
            gl_Position = mvp * world;
        }
        """;

    // Both fragment shaders take these; the instanced one also takes the pattern's own position and normal.
    private const string FragmentInputs = $$"""
        in vec4 vTint;
        in vec4 vLight;
        in vec3 vWorld;
        in vec3 vNormal;
        #ifdef DETAIL
        flat in vec4 vNoise;
        flat in vec4 vGrid;
        flat in vec2 vSpeckle;
        #endif
        in vec2 vUv;
        in vec2 vSize;
        out vec4 finalColor;
        {{SurfaceShading.FragmentShading}}
        """;

    private const string BatchedFragment = $$"""
        #version 330
        {{FragmentInputs}}
        void main() { finalColor = shade(vTint, vLight, vWorld, vNormal, vWorld, vNormal, vUv, vSize); }
        """;

    private const string InstancedFragment = $$"""
        #version 330
        in vec3 vPattern;
        in vec3 vPatternNormal;
        {{FragmentInputs}}
        void main() { finalColor = shade(vTint, vLight, vWorld, vNormal, vPattern, vPatternNormal, vUv, vSize); }
        """;

    private readonly int lightDirectionLocation;
    private readonly int ambientLocation;
    private readonly int unlitLocation;
    private readonly int fogDistanceLocation;
    private readonly int skyColorLocation;
    private readonly int zenithTintLocation;
    private readonly int bounceTintLocation;
    private readonly int cameraPositionLocation;
    private readonly int lightMatrixLocation;
    private readonly int shadowTexelLocation;
    private readonly int lightCountLocation;
    private readonly int lightPositionsLocation;
    private readonly int lightColorsLocation;
    private readonly int lightRangesLocation;
    private readonly int boxEdgesLocation;
    private float unlit = -1f;

    /// <summary>Compiles the shader for instanced or for baked meshes, with what <paramref name="look"/> asks for and with or without point lights; needs an open window.</summary>
    public LitShader(bool instanced, SceneLook look, bool pointLights)
    {
        // Features are compiled in or out rather than switched by uniforms: a software rasteriser runs every instruction of the shader.
        string features = (look.Materials ? "#define DETAIL\n" : "") + (look.Edges ? "#define EDGES\n" : "")
            + (look.Shadows ? "#define SHADOWS\n" : "") + (pointLights ? "#define LIGHTS\n" : "");
        string vertex = (instanced ? InstancedVertex : BatchedVertex).Replace("#version 330\n", "#version 330\n" + features, StringComparison.Ordinal);
        string fragment = (instanced ? InstancedFragment : BatchedFragment).Replace("#version 330\n", "#version 330\n" + features, StringComparison.Ordinal);
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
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
        // Meshes drawn one by one only bind their material's maps, so the shadow map rides in a spare map slot.
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "shadowMap");
        }
        Shader = shader;
        lightDirectionLocation = Location("lightDirection");
        ambientLocation = Location("ambient");
        unlitLocation = Location("unlit");
        fogDistanceLocation = Location("fogDistance");
        skyColorLocation = Location("skyColor");
        zenithTintLocation = Location("zenithTint");
        bounceTintLocation = Location("bounceTint");
        cameraPositionLocation = Location("cameraPosition");
        lightMatrixLocation = Location("lightMatrix");
        shadowTexelLocation = Location("shadowTexel");
        lightCountLocation = Location("lightCount");
        lightPositionsLocation = Location("lightPositions");
        lightColorsLocation = Location("lightColors");
        lightRangesLocation = Location("lightRanges");
        boxEdgesLocation = Location("boxEdges");
    }

    /// <summary>The compiled shader; the material it is set on unloads it.</summary>
    public Shader Shader { get; }

    /// <summary>
    /// An instance's transform for Raylib (column vectors) with its tint in the bottom row, which an affine
    /// transform leaves at (0, 0, 0, 1). The last value carries alpha, plus 2 for an unlit shape, plus 4 times the material.
    /// </summary>
    public static Matrix4x4 PackInstance(Matrix4x4 world, Engine.Rendering.Color color, bool isUnlit, SurfaceMaterial material = SurfaceMaterial.Plain)
    {
        var packed = Matrix4x4.Transpose(world);
        packed.M41 = color.R / 255f;
        packed.M42 = color.G / 255f;
        packed.M43 = color.B / 255f;
        packed.M44 = color.A / 255f + (isUnlit ? 2f : 0f) + 4f * (int)material;
        return packed;
    }

    /// <summary>The scene-wide values, once per drawn frame.</summary>
    public void SetScene(SceneGraphics graphics, Vector3 cameraPosition, SceneLights lights, ShadowMap? shadows)
    {
        unlit = -1f;
        var light = graphics.LightDirection.LengthSquared() > 0 ? Vector3.Normalize(graphics.LightDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, lightDirectionLocation, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLocation, Math.Clamp(graphics.Ambient, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogDistanceLocation, Math.Max(graphics.FogDistance, 0f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, skyColorLocation, ToVector(graphics.Sky), ShaderUniformDataType.Vec3);
        var zenith = graphics.SkyZenith ?? graphics.Sky;
        // A night sky lights little: below a quarter of full brightness overhead, sky light fades towards half.
        float night = Math.Clamp(Luma(zenith) * 4f, 0f, 1f);
        float skyLight = 0.5f + 0.5f * night;
        Raylib.SetShaderValue(Shader, zenithTintLocation, SkyTint(zenith, 1.1f * skyLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, bounceTintLocation, SkyTint(graphics.Bounce ?? graphics.Sky, 0.75f * skyLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, cameraPositionLocation, cameraPosition, ShaderUniformDataType.Vec3);
        lights.Apply(Shader, lightCountLocation, lightPositionsLocation, lightColorsLocation, lightRangesLocation);
        if (shadows is { IsReady: true })
        {
            Raylib.SetShaderValueMatrix(Shader, lightMatrixLocation, shadows.LightMatrix);
            Raylib.SetShaderValue(Shader, shadowTexelLocation, 1f / shadows.Size, ShaderUniformDataType.Float);
        }
        else
        {
            Raylib.SetShaderValue(Shader, shadowTexelLocation, 0f, ShaderUniformDataType.Float);
        }
    }

    /// <summary>The material map slot the shadow map is bound through.</summary>
    public const MaterialMapIndex ShadowMapSlot = MaterialMapIndex.Metalness;

    /// <summary>Switches light on or off for the batches drawn next; only sends the value when it changes.</summary>
    public void SetUnlit(bool value)
    {
        float wanted = value ? 1f : 0f;
        if (wanted == unlit)
            return;
        unlit = wanted;
        Raylib.SetShaderValue(Shader, unlitLocation, wanted, ShaderUniformDataType.Float);
    }

    /// <summary>Whether the instances drawn next are boxes, whose faces darken towards their edges.</summary>
    public void SetBoxEdges(bool boxes) => Raylib.SetShaderValue(Shader, boxEdgesLocation, boxes ? 1f : 0f, ShaderUniformDataType.Float);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>A colour's red, green and blue as a shader's vec3, 0 to 1.</summary>
    internal static Vector3 ToVector(Engine.Rendering.Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f);

    /// <summary>
    /// The hue of a sky or ground colour at a set brightness, a third of the way from white: sky light tints the
    /// faces it reaches without making a dark night sky darken them to nothing.
    /// </summary>
    private static float Luma(Engine.Rendering.Color color) => (color.R + color.G + color.B) / (3f * 255f);

    private static Vector3 SkyTint(Engine.Rendering.Color color, float brightness)
    {
        var rgb = ToVector(color);
        float luma = MathF.Max(Luma(color), 0.05f);
        return Vector3.Lerp(Vector3.One, rgb / luma, 0.35f) * brightness;
    }
}
