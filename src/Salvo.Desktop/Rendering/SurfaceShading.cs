namespace Salvo.Desktop.Rendering;

/// <summary>
/// The GLSL shared by the scene's shaders. Per vertex: sun and sky light, which are exact for flat faces. Per
/// pixel, where the software rasteriser pays for every instruction, only what cannot be had per vertex: the
/// sun's shadow from the baked shadow map (four taps), the few point lights near the camera, the material's
/// detail in metres, darkened box edges, a glint on metal and fog towards the horizon's colour.
/// </summary>
internal static class SurfaceShading
{
    /// <summary>Most point lights a frame lights with.</summary>
    public const int MaxLights = 4;

    /// <summary>Vertex side: sun and sky light into <c>vLight</c> (rgb: sky light, a: sun share before shadow).</summary>
    public const string VertexLighting = """
        uniform vec3 lightDirection;
        uniform float ambient;
        uniform vec3 zenithTint;
        uniform vec3 bounceTint;
        out vec4 vLight;
        vec4 light(vec3 normal, float unlit)
        {
            float up = normal.y * 0.5 + 0.5;
            vec3 sky = ambient * mix(bounceTint, zenithTint, up);
            float sun = (1.0 - ambient) * max(dot(normal, -lightDirection), 0.0);
            return mix(vec4(sky, sun), vec4(1.0, 1.0, 1.0, 0.0), unlit);
        }
        """;

    /// <summary>Fragment side: everything per pixel. The including shader declares the inputs it feeds.</summary>
    public const string FragmentShading = """
        uniform vec3 lightDirection;
        uniform vec3 cameraPosition;
        uniform float fogDistance;
        uniform vec3 skyColor;
        uniform sampler2D shadowMap;
        uniform mat4 lightMatrix;
        uniform float shadowTexel;
        uniform int lightCount;
        uniform vec3 lightPositions[4];
        uniform vec3 lightColors[4];
        uniform float lightRanges[4];
        uniform float detail;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        // Two coordinates across the face, in metres: the ground plane for floors and tops, the wall's run and height for sides.
        vec2 across(vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            return a.y > 0.7 ? p.xz : (a.x > a.z ? vec2(p.z, p.y) : vec2(p.x, p.y));
        }

        float pattern(float material, vec3 p, vec3 n)
        {
            vec2 q = across(p, n);
            if (material < 0.5) return 1.0;
            if (material < 1.5) return 0.9 + 0.12 * noise(q * 1.3) + 0.06 * noise(q * 9.0);
            if (material < 2.5) return 0.88 + 0.14 * noise(q * 0.5) + 0.07 * hash(floor(q * 30.0));
            if (material < 3.5) return 0.78 + 0.26 * noise(q * 0.7) + 0.1 * hash(floor(q * 22.0));
            if (material < 4.5) return 0.95 + 0.05 * noise(q * 0.4) + 0.05 * step(0.985, hash(floor(q * 40.0)));
            if (material < 5.5)
            {
                float row = floor(q.y / 0.085);
                vec2 cell = vec2(q.x / 0.25 + 0.5 * mod(row, 2.0), q.y / 0.085);
                vec2 inBrick = fract(cell);
                float mortar = step(inBrick.x, 0.06) + step(inBrick.y, 0.12);
                return mortar > 0.0 ? 0.72 : 0.86 + 0.18 * hash(floor(cell));
            }
            if (material < 6.5) return 0.92 + 0.06 * noise(vec2(q.x * 0.6, q.y * 14.0)) - 0.12 * step(fract(q.x / 1.2), 0.015);
            if (material < 7.5)
            {
                float board = floor(q.y / 0.18);
                float grain = noise(vec2(q.x * 1.8 + board * 7.0, q.y * 26.0));
                return (0.8 + 0.22 * grain) * (1.0 - 0.25 * step(fract(q.y / 0.18), 0.06)) * (0.92 + 0.16 * hash(vec2(board, 3.0)));
            }
            if (material < 8.5) return 0.86 + 0.16 * step(0.55, noise(q * 5.0)) + 0.04 * noise(q * 40.0);
            return 1.0;
        }

        float sunShadow(vec3 world)
        {
            if (shadowTexel <= 0.0) return 1.0;
            vec4 lp = lightMatrix * vec4(world, 1.0);
            vec3 s = lp.xyz / lp.w * 0.5 + 0.5;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            float lit = 0.0;
            vec3 unpack = vec3(1.0, 1.0 / 255.0, 1.0 / 65025.0);
            float bias = 0.0015;
            lit += step(s.z - bias, dot(texture(shadowMap, s.xy + vec2(-0.5, -0.5) * shadowTexel).rgb, unpack));
            lit += step(s.z - bias, dot(texture(shadowMap, s.xy + vec2(0.5, -0.5) * shadowTexel).rgb, unpack));
            lit += step(s.z - bias, dot(texture(shadowMap, s.xy + vec2(-0.5, 0.5) * shadowTexel).rgb, unpack));
            lit += step(s.z - bias, dot(texture(shadowMap, s.xy + vec2(0.5, 0.5) * shadowTexel).rgb, unpack));
            return lit * 0.25;
        }

        vec3 pointLights(vec3 world, vec3 n)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 to = lightPositions[i] - world;
                float d = length(to);
                float fall = max(1.0 - d / lightRanges[i], 0.0);
                sum += lightColors[i] * fall * fall * (0.35 + 0.65 * max(dot(n, to / max(d, 0.001)), 0.0));
            }
            return sum;
        }

        // Faces darken towards their borders, so a box's edges read even where two faces take the same light.
        float edges(vec2 uv, vec2 size)
        {
            if (size.x <= 0.0) return 1.0;
            vec2 e = min(uv, size - uv);
            return mix(0.8, 1.0, smoothstep(0.0, 0.07, min(e.x, e.y)));
        }

        vec4 shade(vec4 tint, vec4 light, vec3 world, vec3 normal, float material, vec3 patternPosition, vec3 patternNormal, vec2 uv, vec2 size)
        {
            vec3 n = normalize(normal);
            float sun = light.a > 0.0 ? light.a * sunShadow(world) : 0.0;
            vec3 lit = light.rgb + vec3(sun) + pointLights(world, n);
            float surface = mix(1.0, pattern(material, patternPosition, patternNormal), detail) * edges(uv, size);
            vec3 color = tint.rgb * surface * lit;
            if (material > 5.5 && material < 6.5)
            {
                vec3 view = normalize(cameraPosition - world);
                color += vec3(0.35) * sun * pow(max(dot(n, normalize(view - lightDirection)), 0.0), 24.0);
            }
            float fog = fogDistance > 0.0 ? clamp(distance(world, cameraPosition) / fogDistance, 0.0, 1.0) : 0.0;
            return vec4(mix(color, skyColor, fog * fog), tint.a);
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
