using System.Numerics;
using Raylib_cs;
using Salvo.Engine.Rendering;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The scene's lit shader (see <see cref="SurfaceShading"/> for what is worked out where), for batches of
/// world-space corners as <see cref="ShapeCorners"/> writes them: the level's baked batches and the moving shapes'
/// per-frame ones. The material the shader is put on owns it and unloads it.
/// </summary>
internal sealed class LitShader
{
    private const string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        {{SurfaceShading.VertexLighting}}
        #if defined(SHADOWS) || defined(LIGHTS)
        out vec3 vWorld;
        out vec3 vNormal;
        #endif
        #ifdef EDGES
        out vec2 vFace;
        flat out vec2 vFaceHalf;
        #endif
        #ifdef DETAIL
        out vec2 vDetail;
        #endif
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            lightVertex(vertexColor, vertexPosition, vertexNormal, vertexTangent.w);
            material(vertexTangent.x);
        #if defined(SHADOWS) || defined(LIGHTS)
            vWorld = vertexPosition;
            vNormal = vertexNormal;
        #endif
        #ifdef EDGES
            vFace = vertexTexCoord;
            vFaceHalf = vertexTexCoord2;
        #endif
        #ifdef DETAIL
            vDetail = vertexTangent.yz;
        #endif
        }
        """;

    private const string Fragment = $$"""
        #version 330
        in vec4 vTint;
        #ifdef SHADOWS
        in vec4 vLight;
        #endif
        #if defined(SHADOWS) || defined(LIGHTS)
        in vec3 vWorld;
        in vec3 vNormal;
        #endif
        #ifdef EDGES
        in vec2 vFace;
        flat in vec2 vFaceHalf;
        #endif
        #ifdef DETAIL
        flat in vec4 vNoise;
        flat in vec4 vGrid;
        flat in vec2 vSpeckle;
        in vec2 vDetail;
        #endif
        out vec4 finalColor;
        {{SurfaceShading.FragmentShading}}
        void main() { finalColor = shade(); }
        """;

    private readonly int lightDirectionLocation;
    private readonly int ambientLocation;
    private readonly int fogScaleLocation;
    private readonly int skyColorLocation;
    private readonly int zenithTintLocation;
    private readonly int bounceTintLocation;
    private readonly int cameraPositionLocation;
    private readonly int lightMatrixLocation;
    private readonly int shadowTexelLocation;
    private readonly int lightCountLocation;
    private readonly int lightPositionsLocation;
    private readonly int lightColorsLocation;
    private readonly int lightReachesLocation;
    private readonly int flashCountLocation;
    private readonly int flashPositionsLocation;
    private readonly int flashColorsLocation;
    private readonly int flashReachesLocation;

    /// <summary>Compiles the shader with what <paramref name="look"/> asks for and with or without point lights; needs an open window.</summary>
    public LitShader(SceneLook look, bool pointLights)
    {
        // Features are compiled in or out rather than switched by uniforms: a software rasteriser runs every instruction of the shader.
        string features = (look.Materials ? "#define DETAIL\n" : "") + (look.Edges ? "#define EDGES\n" : "")
            + (look.Shadows ? "#define SHADOWS\n" : "") + (pointLights ? "#define LIGHTS\n" : "");
        string vertex = Vertex.Replace("#version 330\n", "#version 330\n" + features, StringComparison.Ordinal);
        string fragment = Fragment.Replace("#version 330\n", "#version 330\n" + features, StringComparison.Ordinal);
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The 3D shader did not compile on this graphics driver; Raylib's warnings above say why.");
        // Meshes drawn one by one only bind their material's maps, so the shadow map rides in a spare map slot.
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "shadowMap");
        }
        Shader = shader;
        lightDirectionLocation = Location("lightDirection");
        ambientLocation = Location("ambient");
        fogScaleLocation = Location("fogScale");
        skyColorLocation = Location("skyColor");
        zenithTintLocation = Location("zenithTint");
        bounceTintLocation = Location("bounceTint");
        cameraPositionLocation = Location("cameraPosition");
        lightMatrixLocation = Location("lightMatrix");
        shadowTexelLocation = Location("shadowTexel");
        lightCountLocation = Location("lightCount");
        lightPositionsLocation = Location("lightPositions");
        lightColorsLocation = Location("lightColors");
        lightReachesLocation = Location("lightReaches");
        flashCountLocation = Location("flashCount");
        flashPositionsLocation = Location("flashPositions");
        flashColorsLocation = Location("flashColors");
        flashReachesLocation = Location("flashReaches");
    }

    /// <summary>The compiled shader; the material it is set on unloads it.</summary>
    public Shader Shader { get; }

    /// <summary>The scene-wide values, once per drawn frame.</summary>
    public void SetScene(SceneGraphics graphics, Vector3 cameraPosition, SceneLights lamps, SceneLights flashes, ShadowMap? shadows)
    {
        var light = graphics.LightDirection.LengthSquared() > 0 ? Vector3.Normalize(graphics.LightDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, lightDirectionLocation, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLocation, Math.Clamp(graphics.Ambient, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogScaleLocation, graphics.FogDistance > 0f ? 1f / graphics.FogDistance : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, skyColorLocation, ToVector(graphics.Sky), ShaderUniformDataType.Vec3);
        var zenith = graphics.SkyZenith ?? graphics.Sky;
        // A night sky lights little: below a quarter of full brightness overhead, sky light fades towards half.
        float night = Math.Clamp(Luma(zenith) * 4f, 0f, 1f);
        float skyLight = 0.5f + 0.5f * night;
        Raylib.SetShaderValue(Shader, zenithTintLocation, SkyTint(zenith, 1.1f * skyLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, bounceTintLocation, SkyTint(graphics.Bounce ?? graphics.Sky, 0.75f * skyLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, cameraPositionLocation, cameraPosition, ShaderUniformDataType.Vec3);
        lamps.Apply(Shader, lightCountLocation, lightPositionsLocation, lightColorsLocation, lightReachesLocation);
        flashes.Apply(Shader, flashCountLocation, flashPositionsLocation, flashColorsLocation, flashReachesLocation);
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
