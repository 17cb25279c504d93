using Salvo.Engine;

namespace Salvo.Game.Driving.Courses;

/// <summary>
/// Gives the scene the sky, fog and light of the course being driven. Its start step runs after the
/// controller's on the same object, when the stored variant is the active one; with none active the
/// scene keeps the engine's look.
/// </summary>
public sealed class CourseLook : Component
{
    /// <summary>The theme of each variant, by position.</summary>
    public CourseTheme[] Themes { get; set; } = [];

    /// <summary>The controller whose variants these are.</summary>
    public CarControl Control { get; set; } = null!;

    protected override void OnStart()
    {
        for (int i = 0; i < Control.allLevels.Length && i < Themes.Length; i++)
        {
            if (!Control.allLevels[i].ActiveSelf)
                continue;
            var graphics = World.Graphics;
            var theme = Themes[i];
            graphics.Sky = theme.Sky;
            graphics.FogDistance = theme.FogDistance;
            graphics.Ambient = theme.Ambient;
            graphics.LightDirection = theme.LightDirection;
            return;
        }
    }
}
