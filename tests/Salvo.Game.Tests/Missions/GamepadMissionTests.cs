using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Game.Flow;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Tests.Missions;

/// <summary>An infantry mission played with the gamepad alone: the sticks walk and aim, the right trigger fires, Start pauses.</summary>
[Collection("Static state")]
public sealed class GamepadMissionTests : IDisposable
{
    private static readonly Vector3 chest = new(0, 1.2f, 0);

    public GamepadMissionTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void From_the_start_a_gamepad_pauses_switches_auto_fire_off_and_aims_and_fires_to_the_first_kill()
    {
        var world = new TestWorld(SalvoGame.CreateBuildOrder());
        ModeChoice.ChooseMode(world.Store, 1);
        world.Boot(GameFlow.MissionIndex(1));
        world.Step(2);
        Tap(world, GamepadButton.A);
        // Past the minimap's one lookup of the player, which is no part of the fight.
        world.Advance(MissionMinimap.LookupDelay + 1);
        var mission = world.World.FindComponent<GameManager>()!;
        Assert.True(mission.GamePanel.ActiveInHierarchy);

        // B crouches in play; Start pauses, and Start again resumes.
        Tap(world, GamepadButton.B);
        Assert.True(mission.GamePanel.ActiveInHierarchy);
        Tap(world, GamepadButton.Start);
        Assert.True(mission.PausePanel.ActiveSelf);
        Assert.Equal(0f, world.World.Clock.TimeScale);
        Tap(world, GamepadButton.Start);
        Assert.True(mission.GamePanel.ActiveInHierarchy);
        Tap(world, GamepadButton.B);

        // The kill must be the trigger's, not auto-fire's.
        Tap(world, GamepadButton.DpadUp);
        Assert.Equal(0, world.Store.ReadInt(PrefKeys.AutoFire));

        int shots = 0;
        NpcRoster.Of(world.World).Player!.Weapons!.Shot += _ => shots++;
        int killsBefore = GameManager.enemieskill;
        long allocated = 0;
        int frames = 0;
        while (GameManager.enemieskill == killsBefore && frames < 60 * 90)
        {
            Play(world);
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }

        Assert.True(GameManager.enemieskill > killsBefore, $"no kill in {frames} frames");
        Assert.InRange(shots, 1, 200);
        // The pad's way through a fight allocates no more than the keyboard's: nothing, step after step.
        Assert.Equal(0, allocated);
    }

    /// <summary>One frame of a player on the pad: walk up the lane until an enemy is in sight, then turn the sticks onto it and squeeze.</summary>
    private static void Play(TestWorld world)
    {
        var input = world.Input;
        if (NpcRoster.Of(world.World).Player is not { IsDead: false } player || world.World.Graphics.MainCamera is not { } camera)
            return;
        var look = player.Object.GetComponent<PlayerLook>()!;
        var eye = camera.Transform.Position;
        var target = NearestInSight(world, eye);
        if (target is null)
        {
            input.Tilt(GamepadAxis.LeftY, -1f);
            input.Tilt(GamepadAxis.RightX, 0f);
            input.Tilt(GamepadAxis.RightY, 0f);
            input.Release(GamepadButton.RightTrigger);
            return;
        }

        input.Tilt(GamepadAxis.LeftY, 0f);
        var to = target.Transform.Position + chest - eye;
        float yawError = Wrap(MathF.Atan2(-to.X, -to.Z) * 180f / MathF.PI - look.Yaw);
        float pitchError = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI - look.Pitch;
        // The stick turns right for a positive push, which lowers the yaw; pushed down it looks down.
        input.Tilt(GamepadAxis.RightX, Push(-yawError));
        input.Tilt(GamepadAxis.RightY, Push(-pitchError));
        bool onTarget = MathF.Abs(yawError) < 1.5f && MathF.Abs(pitchError) < 1.5f;
        // Pulled and let go again, so single-shot weapons fire too.
        if (onTarget && !input.IsDown(GamepadButton.RightTrigger))
            input.Hold(GamepadButton.RightTrigger);
        else
            input.Release(GamepadButton.RightTrigger);
    }

    private static float Push(float degrees) =>
        MathF.Abs(degrees) < 0.3f ? 0f : MathF.Sign(degrees) * Math.Clamp(MathF.Abs(degrees) / 25f, 0.3f, 1f);

    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    private static NpcCharacter? NearestInSight(TestWorld world, Vector3 eye)
    {
        NpcCharacter? best = null;
        float bestDistance = 60f;
        foreach (var character in NpcRoster.Of(world.World).Characters)
        {
            if (character.Faction != Faction.Enemy || character.IsDead)
                continue;
            var to = character.Transform.Position + chest - eye;
            float distance = to.Length();
            if (distance < bestDistance && !world.World.Physics.Raycast(eye, to / distance, distance, out _, ShooterLayers.SightMask))
            {
                best = character;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static void Tap(TestWorld world, GamepadButton button)
    {
        world.Input.Tap(button);
        world.Step(2);
    }
}
