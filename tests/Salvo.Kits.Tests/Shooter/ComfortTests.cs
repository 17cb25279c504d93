/*
 * Checks that comfort and crosshair settings reach what the player sees. Each test sets its option
 * through the prepare callback and then drives the arena with input or a blast. The two motion
 * tests record a resting pose first and keep the largest departure from it over many frames,
 * because a single frame could catch the motion as it passes through rest.
 */
using System.Numerics;
using Salvo.Engine.Input;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Player;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

/// <summary>The motion-comfort shares: at 0 the held weapon neither bobs nor sways and a blast does not shake the view.</summary>
public sealed class ComfortTests
{
    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void The_held_weapon_bobs_and_sways_while_walking_and_turning_only_when_its_shares_are_above_zero(int share, bool moves)
    {
        var arena = KitArena.Create(prepare: test =>
        {
            var settings = SettingsCatalogue.Of(test.World);
            settings.Set(ComfortSettings.HeadBob, share);
            settings.Set(ComfortSettings.WeaponSway, share);
        });
        var holder = arena.World.Find("Weapon Holder")!.Transform;
        // Ten frames let the holder settle, so that the pose stored as rest is not part of a
        // start-up movement.
        arena.Test.Step(10);
        var restPosition = holder.LocalPosition;
        var restRotation = holder.LocalRotation;

        arena.Test.Input.Hold(Key.W);
        float furthest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            // The mouse swings 40 units left and right in a 20 frame cycle and 12 up and down in a
            // 14 frame one, so the view keeps changing direction on both axes.
            arena.Test.Input.MoveMouse(new Vector2(frame % 20 < 10 ? 40 : -40, frame % 14 < 7 ? 12 : -12));
            arena.Test.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(holder.LocalPosition, restPosition));
            // One minus the absolute dot product is 0 for equal rotations and grows with the
            // angle, about 0.004 at 10 degrees. The absolute value is needed because a quaternion
            // and its negative are the same rotation.
            furthest = MathF.Max(furthest, 1f - MathF.Abs(Quaternion.Dot(holder.LocalRotation, restRotation)));
        }

        if (moves)
            Assert.True(furthest > 1e-3f, $"moved {furthest}");
        else
            Assert.Equal(0f, furthest);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void A_blast_nearby_shakes_the_view_only_when_the_shake_share_is_above_zero(int share, bool shakes)
    {
        var arena = KitArena.Create(prepare: test => SettingsCatalogue.Of(test.World).Set(ComfortSettings.CameraShake, share));
        var camera = arena.World.Find("Main Camera")!.Transform;
        arena.Test.Step(5);
        var still = camera.LocalRotation;

        // With no damage and a radius of 2 m at 6 m away, the blast can only affect the view, not
        // the player's health.
        Explosion.Detonate(arena.World, new Vector3(0, 0.5f, -6), 2f, 0f, null, false);
        float furthest = 0f;
        for (int frame = 0; frame < 20; frame++)
        {
            arena.Test.Step();
            furthest = MathF.Max(furthest, 1f - MathF.Abs(Quaternion.Dot(camera.LocalRotation, still)));
        }

        if (shakes)
            Assert.True(furthest > 1e-6f, $"turned {furthest}");
        else
            Assert.Equal(0f, furthest);
    }

    [Theory]
    [InlineData(true, 230)]
    [InlineData(false, 0)]
    public void The_centre_dot_stays_while_sprinting_hides_the_crosshair(bool centreDot, int dotAlpha)
    {
        var arena = KitArena.Create(world => ShooterHud.Create(world), prepare: test => SettingsCatalogue.Of(test.World).Set(CrosshairSettings.CentreDot, centreDot));
        arena.Test.Input.Hold(Key.W);
        arena.Test.Input.Hold(Key.LeftShift);
        arena.Test.Step(10);

        // Confirms the sprint really began; otherwise the hidden crosshair below would prove
        // nothing.
        Assert.True(arena.Player.Controller.IsSprinting);
        Assert.Equal(0, arena.World.Find("Left")!.GetComponent<Image>()!.Color.A);
        Assert.Equal(dotAlpha, arena.World.Find("Dot")!.GetComponent<Image>()!.Color.A);
    }
}
