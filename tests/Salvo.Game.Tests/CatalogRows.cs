using Salvo.Game.Driving.Courses;
using Salvo.Game.Missions.Levels;

namespace Salvo.Game.Tests;

/// <summary>Theory rows read from the game's own catalogues, so a mission or a course added there is tested with the rest.</summary>
public static class CatalogRows
{
    /// <summary>The mode of every infantry mission in the mission catalogue.</summary>
    public static TheoryData<int> InfantryModes => [.. MissionCatalog.All.Select(mission => mission.Mode)];

    /// <summary>The position of every driving course.</summary>
    public static TheoryData<int> CoursePositions => [.. Enumerable.Range(0, DrivingCourses.Count)];
}
