using System.Globalization;
using Raylib_cs;
using Salvo.Engine.Rendering;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The scene's shader, for batches of world-space corners as <see cref="ShapeCorners"/> writes them (the level's
/// meshes and the moving shapes' per-frame batches). No light is worked out here: the corners arrive lit (moving
/// things and round pieces from the light grid, or from the sun, sky and lamps in the flat look), the level's faces
/// take theirs from the baked light map, one lookup. Per pixel, only what is asked for: the light map, the material's
/// picture (the level's corners carry their material in their colour's alpha, as every level piece is opaque; it
/// picks the material's tile in the atlas, wrapped here), darkened box edges and the fog by the pixel's depth. The flashes of shots and blasts, which last too short
/// a time for their shape to show, are summed at the corners in the variant drawn only while one reaches into the
/// view. The material the shader is put on owns it and unloads it.
/// </summary>
internal sealed class SceneShader
{
    /// <summary>Most flashes a frame lights with.</summary>
    public const int MaxFlashes = 4;

    /// <summary>The material map slot the light map is bound through; the materials' atlas rides in the albedo slot.</summary>
    public const MaterialMapIndex LightMapSlot = MaterialMapIndex.Metalness;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec4 vColor;
        #if defined(BAKED) && defined(DETAIL)
        // Both lookups' coordinates in one value carried to the pixel: the light map's, then the picture's.
        out vec4 vUv;
        #elif defined(BAKED) || defined(DETAIL)
        out vec2 vUv;
        #endif
        #ifdef DETAIL
        // Where the material's tile starts in the atlas, as a share of its height: the same at every corner of a piece.
        flat out float vTile;
        #endif
        #ifdef EDGES
        out vec4 vFace;
        #endif
        #ifdef FLASHES
        uniform int flashCount;
        uniform vec3 flashPositions[4];
        uniform vec3 flashColors[4];
        uniform float flashReaches[4];
        out vec3 vFlash;
        #endif
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vColor = vertexColor;
        #if defined(BAKED) && defined(DETAIL)
            vUv = vec4(vertexTexCoord, vertexTexCoord2);
        #elif defined(BAKED)
            vUv = vertexTexCoord;
        #elif defined(DETAIL)
            vUv = vertexTexCoord2;
        #endif
        #ifdef DETAIL
            vTile = floor(vertexColor.a * 255.0 + 0.5) * TILE_SHARE;
        #endif
        #ifdef EDGES
            vFace = vertexTangent;
        #endif
        #ifdef FLASHES
            // Each falls off as (1 - d²/r²)⁴ from the squared distance and one over the reach squared: no division, one root.
            vec3 sum = vec3(0.0);
            for (int i = 0; i < flashCount; i++)
            {
                vec3 to = flashPositions[i] - vertexPosition;
                float d2 = dot(to, to);
                float fall = max(1.0 - d2 * flashReaches[i], 0.0);
                fall *= fall;
                sum += flashColors[i] * (fall * fall * (0.35 + 0.65 * max(dot(vertexNormal, to), 0.0) * inversesqrt(d2 + 0.0001)));
            }
            vFlash = sum;
        #endif
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 vColor;
        #if defined(BAKED) && defined(DETAIL)
        in vec4 vUv;
        #define LIGHT_UV vUv.xy
        #define SURFACE_UV vUv.zw
        #elif defined(BAKED) || defined(DETAIL)
        in vec2 vUv;
        #define LIGHT_UV vUv
        #define SURFACE_UV vUv
        #endif
        #ifdef BAKED
        uniform sampler2D lightMap;
        #endif
        #ifdef DETAIL
        uniform sampler2D texture0;
        flat in float vTile;
        #endif
        #ifdef EDGES
        // Offset from the face's centre, then its half size: the same at every corner of a face, so it arrives whole.
        in vec4 vFace;
        #endif
        #ifdef FLASHES
        in vec3 vFlash;
        #endif
        uniform float fogScale;
        uniform vec3 skyColor;
        out vec4 finalColor;
        void main()
        {
            vec3 color = vColor.rgb;
        #if defined(BAKED) && defined(FLASHES)
            color *= texture(lightMap, LIGHT_UV).rgb * 2.0 + vFlash;
        #elif defined(BAKED)
            color *= texture(lightMap, LIGHT_UV).rgb * 2.0;
        #elif defined(FLASHES)
            color *= vec3(1.0) + vFlash;
        #endif
        #ifdef DETAIL
            vec2 inTile = fract(SURFACE_UV);
            float detail = texture(texture0, vec2(inTile.x, inTile.y * TILE_SHARE + vTile)).r * 1.25;
            // Far off, a pixel spans many texels and the nearest one flickers as the eye moves: the detail fades out
            // from 20 m to 60 m (smaller copies of the tiles would cost this rasteriser more than the lookup itself).
            color *= 1.0 + (detail - 1.0) * clamp(1.5 - 0.025 / gl_FragCoord.w, 0.0, 1.0);
        #endif
        #ifdef EDGES
            // Faces darken towards their borders, so a box's edges read even where two faces take the same light.
            vec2 e = vFace.zw - abs(vFace.xy);
            color *= 0.8 + 0.2 * clamp(min(e.x, e.y) * (1.0 / 0.07), 0.0, 1.0);
        #endif
            float fog = clamp(fogScale / gl_FragCoord.w, 0.0, 1.0);
        #ifdef DETAIL
            // The level is opaque, and its corners' alpha carries their material instead.
            finalColor = vec4(mix(color, skyColor, fog * fog), 1.0);
        #else
            finalColor = vec4(mix(color, skyColor, fog * fog), vColor.a);
        #endif
        }
        """;

    private readonly int fogScaleLocation;
    private readonly int skyColorLocation;
    private readonly int flashCountLocation;
    private readonly int flashPositionsLocation;
    private readonly int flashColorsLocation;
    private readonly int flashReachesLocation;

    /// <summary>Compiles the shader with what <paramref name="look"/> asks for, with or without flashes; needs an open window.</summary>
    public SceneShader(SceneLook look, bool flashes)
    {
        // Features are compiled in or out rather than switched by uniforms: a software rasteriser runs every instruction of the shader.
        string features = (look.Baked ? "#define BAKED\n" : "") + (look.Textures ? "#define DETAIL\n" : "")
            + (look.Edges ? "#define EDGES\n" : "") + (flashes ? "#define FLASHES\n" : "")
            + string.Create(CultureInfo.InvariantCulture, $"#define TILE_SHARE {1.0 / SurfaceTexture.AtlasTiles:0.000000000}\n");
        string vertex = Vertex.Replace("#version 330\n", "#version 330\n" + features, StringComparison.Ordinal);
        string fragment = Fragment.Replace("#version 330\n", "#version 330\n" + features, StringComparison.Ordinal);
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The 3D shader did not compile on this graphics driver; Raylib's warnings above say why.");
        // Meshes drawn one by one only bind their material's maps, so the light map rides in a spare map slot.
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "lightMap");
        }
        Shader = shader;
        fogScaleLocation = Location("fogScale");
        skyColorLocation = Location("skyColor");
        flashCountLocation = Location("flashCount");
        flashPositionsLocation = Location("flashPositions");
        flashColorsLocation = Location("flashColors");
        flashReachesLocation = Location("flashReaches");
    }

    /// <summary>The compiled shader; the material it is set on unloads it.</summary>
    public Shader Shader { get; }

    /// <summary>The scene-wide values, once per drawn frame.</summary>
    public void SetScene(Engine.Rendering.SceneGraphics graphics, SceneLights flashes)
    {
        Raylib.SetShaderValue(Shader, fogScaleLocation, graphics.FogDistance > 0f ? 1f / graphics.FogDistance : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, skyColorLocation, ToVector(graphics.Sky), ShaderUniformDataType.Vec3);
        flashes.Apply(Shader, flashCountLocation, flashPositionsLocation, flashColorsLocation, flashReachesLocation);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>A colour's red, green and blue as a shader's vec3, 0 to 1.</summary>
    internal static System.Numerics.Vector3 ToVector(Engine.Rendering.Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f);
}
