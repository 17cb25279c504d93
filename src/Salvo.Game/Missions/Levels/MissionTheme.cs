using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Game.Missions.Levels;

/// <summary>The look of a mission.</summary>
/// <param name="Sky">Clear colour, also the fog colour.</param>
/// <param name="FogDistance">Distance at which the level fades into the sky; 0 for clear air.</param>
/// <param name="Ambient">Share of colour on faces turned from the light, 0 to 1.</param>
/// <param name="LightDirection">Direction the sunlight travels.</param>
/// <param name="Ground">The floor.</param>
/// <param name="Wall">Perimeter walls and buildings.</param>
/// <param name="Cover">Crates, sandbags, low walls.</param>
/// <param name="Accent">Containers, roofs and other bold pieces.</param>
/// <param name="EnemyUniform">The enemies' body colour.</param>
/// <param name="Panel">Tint of the intro and mission panels.</param>
public sealed record MissionTheme(
    Color Sky,
    float FogDistance,
    float Ambient,
    Vector3 LightDirection,
    Color Ground,
    Color Wall,
    Color Cover,
    Color Accent,
    Color EnemyUniform,
    Color Panel)
{
    /// <summary>What the ground and the pieces are made of.</summary>
    public ThemeMaterials Materials { get; init; } = ThemeMaterials.Yard;

    /// <summary>The mission is at night or dusk: lamps stand along the way and light their surroundings.</summary>
    public bool Lamps { get; init; }

    /// <summary>The colour of the sky overhead; the sky fades from it to <see cref="Sky"/> at the horizon.</summary>
    public Color? Zenith { get; init; }

    /// <summary>The colour of a piece of the given style.</summary>
    public Color ColorOf(ObstacleStyle style) => style switch
    {
        ObstacleStyle.Wall => Wall,
        ObstacleStyle.Cover => Cover,
        ObstacleStyle.Accent => Accent,
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown obstacle style."),
    };
}
