using System.Numerics;
using Raylib_cs;
using Salvo.Engine.Rendering;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Picks, each frame, the flashes of shots and blasts (see <see cref="PointLight.Flash"/>) that matter most to the
/// view (the nearest to the camera, for their reach, of those whose reach touches the view) and hands them to the
/// shader as uniform arrays: a few is what software GL can afford, and a frame with none is drawn without the
/// corners' flash loop. Lamps are not picked: their light is baked with the level.
/// </summary>
internal sealed class SceneLights
{
    private readonly Vector3[] positions = new Vector3[SceneShader.MaxFlashes];
    private readonly Vector3[] colors = new Vector3[SceneShader.MaxFlashes];
    private readonly float[] reaches = new float[SceneShader.MaxFlashes];
    private readonly float[] scores = new float[SceneShader.MaxFlashes];

    /// <summary>How many flashes were picked.</summary>
    public int Count { get; private set; }

    /// <summary>Picks the flashes of <paramref name="graphics"/> that reach nearest to <paramref name="camera"/> and into <paramref name="view"/>.</summary>
    public void Collect(SceneGraphics graphics, Vector3 camera, ViewFrustum view)
    {
        Count = 0;
        var lights = graphics.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.Flash || !light.Enabled || !light.Object.ActiveInHierarchy || light.Range <= 0f || light.Intensity <= 0f)
                continue;
            var position = light.Transform.Position;
            var offset = position - camera;
            if (!view.MayShow(offset, Vector3.Dot(offset, view.Forward), light.Range))
                continue;
            float score = Vector3.Distance(position, camera) - light.Range;
            int slot = Count < positions.Length ? Count++ : positions.Length;
            // Insertion into the short list, best first; a light worse than all kept ones is dropped.
            while (slot > 0 && scores[slot - 1] > score)
            {
                if (slot < positions.Length)
                    Copy(slot - 1, slot);
                slot--;
            }
            if (slot >= positions.Length)
                continue;
            positions[slot] = position;
            var c = light.Color;
            colors[slot] = new Vector3(c.R, c.G, c.B) / 255f * light.Intensity;
            // The shader takes one over the reach squared, so its fall-off needs no division.
            reaches[slot] = 1f / (light.Range * light.Range);
            scores[slot] = score;
        }
    }

    /// <summary>Sends the picked flashes to <paramref name="shader"/> at the given uniform locations.</summary>
    public void Apply(Shader shader, int countLocation, int positionsLocation, int colorsLocation, int reachesLocation)
    {
        Raylib.SetShaderValue(shader, countLocation, Count, ShaderUniformDataType.Int);
        if (Count == 0)
            return;
        Raylib.SetShaderValueV(shader, positionsLocation, positions, ShaderUniformDataType.Vec3, Count);
        Raylib.SetShaderValueV(shader, colorsLocation, colors, ShaderUniformDataType.Vec3, Count);
        Raylib.SetShaderValueV(shader, reachesLocation, reaches, ShaderUniformDataType.Float, Count);
    }

    private void Copy(int from, int to)
    {
        positions[to] = positions[from];
        colors[to] = colors[from];
        reaches[to] = reaches[from];
        scores[to] = scores[from];
    }
}
