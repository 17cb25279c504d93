using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Driving;

/// <summary>
/// A see-through car that drives the course's best drive again beside the player, by the race's clock: it holds
/// still while the drive is paused, waits on the line through the countdown and leaves at its own finish. It has no
/// collider, so the car drives through it and the camera's probe does not see it.
/// <list type="bullet">
/// <item>Every frame: shows <see cref="Model"/> only while there is a best drive to replay and its finish is not
/// past, at the place the drive had at the race's clock. Its object is built after the car, so its step runs after
/// the race's and reads the clock the frame will show.</item>
/// </list>
/// </summary>
public sealed class GhostCar : Component
{
    /// <summary>The race whose best drive and clock it follows.</summary>
    public DriveRace Race { get; set; } = null!;

    /// <summary>The shapes of the ghost, under the ghost's object.</summary>
    public SceneObject Model { get; set; } = null!;

    protected override void OnUpdate()
    {
        var run = Race.BestRun;
        bool show = run is not null && Race.Course is not null && Race.Elapsed <= run.FinishTime;
        if (Model.ActiveSelf != show)
            Model.SetActive(show);
        if (!show)
            return;
        run!.PoseAt(Race.Elapsed, out var position, out float heading);
        Transform.Position = position;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
    }
}
