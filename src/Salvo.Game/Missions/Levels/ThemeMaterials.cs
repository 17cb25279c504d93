using Salvo.Engine.Rendering;

namespace Salvo.Game.Missions.Levels;

/// <summary>What a mission's ground and each style of piece are made of; the theme's colours tint them.</summary>
/// <param name="Ground">The floor.</param>
/// <param name="Wall">Perimeter walls and buildings.</param>
/// <param name="Cover">Crates, sandbags, low walls.</param>
/// <param name="Accent">Containers, roofs and other bold pieces.</param>
public sealed record ThemeMaterials(SurfaceMaterial Ground, SurfaceMaterial Wall, SurfaceMaterial Cover, SurfaceMaterial Accent)
{
    /// <summary>A yard: concrete floor and walls, wooden crates, metal containers.</summary>
    public static ThemeMaterials Yard { get; } = new(SurfaceMaterial.Concrete, SurfaceMaterial.Concrete, SurfaceMaterial.Wood, SurfaceMaterial.Metal);

    /// <summary>The material of a piece of the given style.</summary>
    public SurfaceMaterial Of(ObstacleStyle style) => style switch
    {
        ObstacleStyle.Wall => Wall,
        ObstacleStyle.Cover => Cover,
        ObstacleStyle.Accent => Accent,
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown obstacle style."),
    };
}
