using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;

namespace Salvo.Game.Driving;

/// <summary>
/// A gate across the road: a trigger volume over its tile that tells the race when the car drives in, and the
/// banner whose colour says what the gate is to the driver now (next, passed, or still to come).
/// <list type="bullet">
/// <item>Trigger entry: reports the car to <see cref="Race"/>; any other collider is ignored.</item>
/// </list>
/// </summary>
public sealed class Checkpoint : Component
{
    /// <summary>Banner of the gate to drive through next.</summary>
    public static readonly Color NextColor = new(255, 200, 40);

    /// <summary>Banner of a gate already passed.</summary>
    public static readonly Color PassedColor = new(70, 160, 80);

    /// <summary>Banner of a gate further on.</summary>
    public static readonly Color AheadColor = new(225, 225, 225);

    /// <summary>The colour of the gate at <paramref name="order"/> while <paramref name="next"/> is the one to pass next, on the banner and on the map alike.</summary>
    public static Color ColorFor(int order, int next) => order < next ? PassedColor : order == next ? NextColor : AheadColor;

    /// <summary>The race that counts the gates.</summary>
    public DriveRace Race { get; set; } = null!;

    /// <summary>Position in the course's order, from 0; the finish line is the gate after the last checkpoint.</summary>
    public int Order { get; set; }

    /// <summary>The tile the gate stands on.</summary>
    public CourseTile Tile { get; set; }

    /// <summary>Shapes painted in the gate's state colour; the finish line keeps its own look and has none.</summary>
    public Shape[] Banner { get; set; } = [];

    /// <summary>Paints the banner.</summary>
    public void Show(Color color)
    {
        for (int i = 0; i < Banner.Length; i++)
            Banner[i].Color = color;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object == Race.Car.Object)
            Race.OnGate(this);
    }
}
