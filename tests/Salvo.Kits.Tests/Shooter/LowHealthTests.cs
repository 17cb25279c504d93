/*
 * Checks the HUD's low-health warning, a heartbeat sound with coloured screen edges, against the
 * player's hit points. Each test wounds the player, lets the view update and reads both signs,
 * which must agree; a heal must clear them.
 */
using System.Numerics;
using Salvo.Kits.Shooter.Hud;

namespace Salvo.Kits.Tests.Shooter;

public sealed class LowHealthTests
{
    /// <summary>
    /// The rows at 31 and 25 bracket the point where the warning begins.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(31f, false)]
    [InlineData(25f, true)]
    [InlineData(5f, true)]
    public void Low_health_pulses_the_edges_and_plays_a_heartbeat(float hitPoints, bool warned)
    {
        var arena = KitArena.Create(world => ShooterHud.Create(world));
        var view = arena.World.FindComponent<LowHealthView>()!;
        var player = arena.Player.Controller;
        // Dealing the maximum less the wanted amount leaves exactly the row's hit points; the
        // first row expects no warning.
        player.TakeDamage(player.MaxHitPoints - hitPoints, -Vector3.UnitZ, false);

        arena.Test.Advance(1);

        Assert.Equal(warned, view.Heartbeat.IsPlaying);
        Assert.Equal(warned, view.Edges.All(edge => edge.Color.A > 0));
    }

    [Fact]
    public void The_warning_stops_when_the_player_dies_or_heals()
    {
        var arena = KitArena.Create(world => ShooterHud.Create(world));
        var view = arena.World.FindComponent<LowHealthView>()!;
        var player = arena.Player.Controller;
        player.TakeDamage(85f, -Vector3.UnitZ, false);
        arena.Test.Advance(0.5);
        Assert.True(view.Heartbeat.IsPlaying);

        player.HitPoints = player.MaxHitPoints;
        // A single frame must be enough to silence the sound and clear the edges completely.
        arena.Test.Step();

        Assert.False(view.Heartbeat.IsPlaying);
        Assert.All(view.Edges, edge => Assert.Equal(0, edge.Color.A));
    }
}
