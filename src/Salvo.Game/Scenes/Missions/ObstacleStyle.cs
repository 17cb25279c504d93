namespace Salvo.Game.Scenes.Missions;

/// <summary>Which of the theme's colours a piece of the level takes.</summary>
public enum ObstacleStyle
{
    Wall,
    Cover,
    Accent,
}
