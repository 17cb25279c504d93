using Salvo.Engine;

namespace Salvo.Game.Driving;

/// <summary>
/// What the race needs to know of one course variant: its map, its gates, its limit and its prize. It sits
/// on the variant's root object, which <see cref="CarControl"/> shows or hides as a whole; it has no steps.
/// </summary>
public sealed class Course : Component
{
    /// <summary>The variant's position in <see cref="CarControl.allLevels"/>, which is also its "selectedlevel".</summary>
    public int Position { get; set; }

    /// <summary>The course's name, as the picker and the HUD show it.</summary>
    public string Title { get; set; } = "";

    /// <summary>The road, the start, the checkpoints and the finish.</summary>
    public CourseMap Map { get; set; } = null!;

    /// <summary>Heading of the car on the start tile, in radians (see <see cref="ArcadeCar.Heading"/>): along the road to the first checkpoint.</summary>
    public float StartHeading { get; set; }

    /// <summary>Seconds to reach the finish; the drive fails when they run out.</summary>
    public float TimeLimit { get; set; }

    /// <summary>Cash a finish within the limit pays.</summary>
    public int WinCash { get; set; }

    /// <summary>The finish times of its medals.</summary>
    public MedalTimes Medals { get; set; }

    /// <summary>The checkpoints' gates, in order.</summary>
    public Checkpoint[] Gates { get; set; } = [];

    /// <summary>The finish line's gate, whose order is the number of checkpoints.</summary>
    public Checkpoint Finish { get; set; } = null!;
}
