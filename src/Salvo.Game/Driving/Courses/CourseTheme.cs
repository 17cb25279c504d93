using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Game.Driving.Courses;

/// <summary>The look of a course.</summary>
/// <param name="Scenery">What stands off the road.</param>
/// <param name="Sky">Clear colour, also the fog colour.</param>
/// <param name="FogDistance">Distance at which the course fades into the sky.</param>
/// <param name="Ambient">Share of colour on faces turned from the light, 0 to 1.</param>
/// <param name="LightDirection">Direction the sunlight travels.</param>
/// <param name="Ground">Everything off the road.</param>
/// <param name="Road">The road surface.</param>
/// <param name="Barrier">The barriers along the road.</param>
/// <param name="BarrierHeight">How tall the barriers stand.</param>
/// <param name="SceneryMain">The main colour of the scenery.</param>
/// <param name="SceneryAccent">The second colour of the scenery.</param>
/// <param name="Panel">Tint of the course's title panel.</param>
public sealed record CourseTheme(
    Scenery Scenery,
    Color Sky,
    float FogDistance,
    float Ambient,
    Vector3 LightDirection,
    Color Ground,
    Color Road,
    Color Barrier,
    float BarrierHeight,
    Color SceneryMain,
    Color SceneryAccent,
    Color Panel);
