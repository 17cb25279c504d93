using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Storage;
using Salvo.Game.Driving;

namespace Salvo.Game.Tests.Driving;

/// <summary>The game's driving mission on one course, started (past its countdown unless asked), with ways to put the car through its gates.</summary>
public sealed class DriveWorld
{
    public DriveWorld(int position, IPreferenceStore? store = null, bool pastCountdown = true)
    {
        ClassWideState.Reset();
        Test = new TestWorld(SalvoGame.CreateBuildOrder(), store);
        Test.World.Boot(SalvoGame.NamedScenes[DriveSceneBuilder.NamedScene(position)]);
        Test.Step();
        Race = Test.World.FindComponent<DriveRace>()!;
        // Past the start's countdown, so the clock runs from here.
        if (pastCountdown)
            Test.Advance(DriveRace.CountdownSeconds);
    }

    public TestWorld Test { get; }

    public DriveRace Race { get; }

    public CarControl Control => Race.Control;

    public Course Course => Race.Course!;

    /// <summary>Puts the car on the gate's tile; the next physics step counts it through.</summary>
    public void Through(Checkpoint gate)
    {
        Race.Car.PlaceAt(Course.Map.Center(gate.Tile), Race.Car.Heading);
        Test.Step();
    }

    /// <summary>Through the checkpoints at <paramref name="orders"/>, then the finish line.</summary>
    public void Drive(IEnumerable<int> orders)
    {
        foreach (int order in orders)
            Through(Course.Gates[order]);
        Through(Course.Finish);
    }

    public void DriveAll() => Drive(Enumerable.Range(0, Course.Gates.Length));

    public Vector3 CarPosition => Race.Car.Transform.Position;
}
