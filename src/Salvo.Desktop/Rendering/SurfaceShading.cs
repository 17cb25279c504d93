namespace Salvo.Desktop.Rendering;

/// <summary>
/// The GLSL of the scene's lit shader. Per vertex: sun and sky light, which are exact for flat faces, and the
/// flashes of shots and blasts, which last too short a time for their shape to show. Per pixel,
/// where the software rasteriser pays for every instruction and every value carried to the pixel, only what
/// cannot be had per vertex: darkened box edges, the few lamps near the view (in the variant drawn only when one
/// reaches into it; flashes are lit per vertex), fog by the pixel's depth, and with the full look the sun's shadow from the baked
/// shadow map (two taps), the material's detail in metres and a glint on metal.
/// </summary>
internal static class SurfaceShading
{
    /// <summary>Most point lights a frame lights with.</summary>
    public const int MaxLights = 4;

    /// <summary>
    /// Point lights, summed at a point of normal <c>n</c>: each falls off as (1 - d²/r²)⁴, close to a lamp's
    /// (1 - d/r)², from the squared distance and the reach sent as one over its square, so no square root is taken
    /// but the one that turns the facing term; faces turned away take a little, as from light bounced off what is near.
    /// </summary>
    private const string LightFalloff = """
        vec3 pointLights(vec3 world, vec3 n, int count, vec3 positions[4], vec3 colors[4], float reaches[4])
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < count; i++)
            {
                vec3 to = positions[i] - world;
                float d2 = dot(to, to);
                float fall = max(1.0 - d2 * reaches[i], 0.0);
                fall *= fall;
                sum += colors[i] * (fall * fall * (0.35 + 0.65 * max(dot(n, to), 0.0) * inversesqrt(d2 + 0.0001)));
            }
            return sum;
        }
        """;

    /// <summary>
    /// Vertex side: the lit tint, flashes included (see <see cref="Engine.Rendering.PointLight.Flash"/>), into <c>vTint</c> (with SHADOWS, the tint and, in <c>vLight</c>, the sky
    /// light, with the sun's share waiting for the shadow in <c>vLight.a</c>), and the material's detail as
    /// numbers for one shared formula (see <see cref="FragmentShading"/>): a branch per material would be run for
    /// every material on every pixel by a rasteriser that flattens branches.
    /// </summary>
    public const string VertexLighting = $$"""
        uniform vec3 lightDirection;
        uniform float ambient;
        uniform vec3 zenithTint;
        uniform vec3 bounceTint;
        uniform int flashCount;
        uniform vec3 flashPositions[4];
        uniform vec3 flashColors[4];
        uniform float flashReaches[4];
        {{LightFalloff}}
        out vec4 vTint;
        #ifdef SHADOWS
        out vec4 vLight;
        #endif
        #ifdef DETAIL
        flat out vec4 vNoise;
        flat out vec4 vGrid;
        flat out vec2 vSpeckle;
        // Per material (plain, concrete, sand, grass, snow, brick, metal, wood, cloth, skin):
        // mottling strength and scale across and up, speckle strength; joint spacing across and up, joint depth, stagger; speckle scale, glint.
        const vec4 noises[10] = vec4[10](vec4(0.0, 1.0, 1.0, 0.0), vec4(0.16, 1.3, 1.3, 0.06), vec4(0.16, 0.5, 0.5, 0.1),
            vec4(0.3, 0.7, 0.7, 0.14), vec4(0.06, 0.4, 0.4, 0.04), vec4(0.08, 3.0, 3.0, 0.2), vec4(0.07, 0.6, 14.0, 0.0),
            vec4(0.22, 1.8, 26.0, 0.1), vec4(0.2, 5.0, 5.0, 0.04), vec4(0.0, 1.0, 1.0, 0.0));
        const vec4 grids[10] = vec4[10](vec4(0.0), vec4(3.0, 3.0, 0.12, 0.0), vec4(0.0), vec4(0.0), vec4(0.0),
            vec4(0.25, 0.085, 0.22, 0.5), vec4(1.2, 2.4, 0.12, 0.0), vec4(2.4, 0.18, 0.25, 0.5), vec4(0.0), vec4(0.0));
        const vec2 speckles[10] = vec2[10](vec2(1.0, 0.0), vec2(9.0, 0.0), vec2(30.0, 0.0), vec2(22.0, 0.0), vec2(40.0, 0.0),
            vec2(1.0, 0.0), vec2(1.0, 0.35), vec2(1.0, 0.0), vec2(40.0, 0.0), vec2(1.0, 0.0));
        void material(float id)
        {
            int i = clamp(int(id + 0.5), 0, 9);
            vNoise = noises[i];
            vGrid = grids[i];
            vSpeckle = speckles[i];
        }
        #else
        void material(float id) { }
        #endif

        void lightVertex(vec4 tint, vec3 world, vec3 normal, float unlit)
        {
            float up = normal.y * 0.5 + 0.5;
            vec3 sky = ambient * mix(bounceTint, zenithTint, up) + pointLights(world, normal, flashCount, flashPositions, flashColors, flashReaches);
            float sun = (1.0 - ambient) * max(dot(normal, -lightDirection), 0.0);
        #ifdef SHADOWS
            vTint = tint;
            vLight = mix(vec4(sky, sun), vec4(1.0, 1.0, 1.0, 0.0), unlit);
        #else
            // With no shadow to take the sun away per pixel, the pixels get a lit colour: fewer values to carry to each.
            vTint = vec4(tint.rgb * mix(sky + vec3(sun), vec3(1.0), unlit), tint.a);
        #endif
        }
        """;

    /// <summary>
    /// Fragment side, in <c>shade()</c>, from the inputs the including shader declares: SHADOWS takes the sun away
    /// in shadow, LIGHTS adds the point lights, EDGES darkens box edges, DETAIL adds the material's detail (and a
    /// glint, with SHADOWS); last the fog's share of the horizon's colour, by the pixel's depth along the view,
    /// which the rasteriser holds for every pixel already.
    /// </summary>
    public const string FragmentShading = $$"""
        uniform vec3 lightDirection;
        uniform vec3 cameraPosition;
        uniform float fogScale;
        uniform vec3 skyColor;
        #ifdef SHADOWS
        uniform sampler2D shadowMap;
        uniform mat4 lightMatrix;
        uniform float shadowTexel;

        float sunShadow(vec3 world)
        {
            if (shadowTexel <= 0.0) return 1.0;
            vec4 lp = lightMatrix * vec4(world, 1.0);
            vec3 s = lp.xyz / lp.w * 0.5 + 0.5;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            vec3 unpack = vec3(1.0, 1.0 / 255.0, 1.0 / 65025.0);
            float depth = s.z - 0.0015;
            // Two taps a texel apart across the diagonal: a soft edge for half the lookups of a 2x2 filter.
            float lit = step(depth, dot(texture(shadowMap, s.xy + vec2(-0.5, -0.5) * shadowTexel).rgb, unpack));
            lit += step(depth, dot(texture(shadowMap, s.xy + vec2(0.5, 0.5) * shadowTexel).rgb, unpack));
            return lit * 0.5;
        }
        #endif

        #ifdef LIGHTS
        uniform int lightCount;
        uniform vec3 lightPositions[4];
        uniform vec3 lightColors[4];
        uniform float lightReaches[4];
        {{LightFalloff}}
        #endif

        #ifdef DETAIL
        // A hash without sin, which a software rasteriser works out as a long polynomial.
        float hash(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        // One formula for every material: mottling, joints on a (staggered) grid, and a speckle per grid cell or grain,
        // over two coordinates across the face in metres.
        float pattern(vec2 q)
        {
            float detail = 1.0 + vNoise.x * (noise(q * vNoise.yz) - 0.5);
            float gridded = step(0.001, vGrid.x);
            vec2 spacing = max(vGrid.xy, vec2(0.001));
            vec2 cell = vec2(q.x / spacing.x + vGrid.w * mod(floor(q.y / spacing.y), 2.0), q.y / spacing.y);
            vec2 inCell = fract(cell);
            float joint = max(step(inCell.x, 0.015 / spacing.x), step(inCell.y, 0.015 / spacing.y)) * gridded;
            float speckle = hash(mix(floor(q * vSpeckle.x), floor(cell), gridded));
            return (detail + vNoise.w * (speckle - 0.5)) * (1.0 - vGrid.z * joint);
        }
        #endif

        vec4 shade()
        {
        #ifdef SHADOWS
            vec3 n = normalize(vNormal);
            float sun = vLight.a * sunShadow(vWorld);
            vec3 color = vTint.rgb * (vLight.rgb + vec3(sun));
        #ifdef LIGHTS
            color += vTint.rgb * pointLights(vWorld, n, lightCount, lightPositions, lightColors, lightReaches);
        #endif
        #else
            // The tint arrives lit; lamps brighten it. A flat face's normal arrives whole, so it is not renormalised.
            vec3 color = vTint.rgb;
        #ifdef LIGHTS
            color *= vec3(1.0) + pointLights(vWorld, vNormal, lightCount, lightPositions, lightColors, lightReaches);
        #endif
        #endif
        #ifdef EDGES
            // Faces darken towards their borders, so a box's edges read even where two faces take the same light.
            vec2 e = vFaceHalf - abs(vFace);
            color *= 0.8 + 0.2 * clamp(min(e.x, e.y) * (1.0 / 0.07), 0.0, 1.0);
        #endif
        #ifdef DETAIL
            color *= pattern(vDetail);
        #ifdef SHADOWS
            vec3 view = normalize(cameraPosition - vWorld);
            color += vec3(vSpeckle.y * sun * pow(max(dot(n, normalize(view - lightDirection)), 0.0), 24.0));
        #endif
        #endif
            float fog = clamp(fogScale / gl_FragCoord.w, 0.0, 1.0);
            return vec4(mix(color, skyColor, fog * fog), vTint.a);
        }
        """;

    /// <summary>Writes the fragment's depth packed into three 8-bit channels, for the shadow map.</summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            vec3 enc = fract(vec3(1.0, 255.0, 65025.0) * gl_FragCoord.z);
            enc -= enc.yzz * vec3(1.0 / 255.0, 1.0 / 255.0, 0.0);
            finalColor = vec4(enc, 1.0);
        }
        """;

    /// <summary>Places the vertex for the shadow map's camera.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
}
