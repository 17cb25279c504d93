namespace Salvo.Game.Driving.Courses;

/// <summary>One course variant as data; <see cref="CourseBuilder"/> turns it into the variant's objects.</summary>
/// <param name="Title">The course's name.</param>
/// <param name="Briefing">One line about it, for the picker.</param>
/// <param name="Theme">Colours, sky, light and scenery.</param>
/// <param name="Map">The road (see <see cref="CourseMap"/>).</param>
/// <param name="TimeLimit">Seconds to reach the finish.</param>
/// <param name="WinCash">Cash a finish pays.</param>
/// <param name="Medals">The finish times of its gold, silver and bronze medals, all within the limit.</param>
public sealed record CourseLayout(
    string Title,
    string Briefing,
    CourseTheme Theme,
    CourseMap Map,
    float TimeLimit,
    int WinCash,
    MedalTimes Medals);
