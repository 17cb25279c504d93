namespace Salvo.Game.Driving.Courses;

/// <summary>One course variant as data; <see cref="CourseBuilder"/> turns it into the variant's objects.</summary>
/// <param name="Title">The course's name.</param>
/// <param name="Briefing">One line about it, for the picker.</param>
/// <param name="Theme">Colours, sky, light and scenery.</param>
/// <param name="Map">The road (see <see cref="CourseMap"/>).</param>
/// <param name="StartHeading">Heading of the car on the start tile, in degrees: 0 north, 90 west, 180 south, -90 east.</param>
/// <param name="TimeLimit">Seconds to reach the finish.</param>
/// <param name="WinCash">Cash a finish pays.</param>
public sealed record CourseLayout(
    string Title,
    string Briefing,
    CourseTheme Theme,
    CourseMap Map,
    float StartHeading,
    float TimeLimit,
    int WinCash);
