using Salvo.Engine.Hosting;
using Salvo.Kits.Sandbox;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Kits.Tests.Sandbox;

public sealed class SandboxSteadyStateTests
{
    [Fact]
    public void A_sandbox_firefight_frame_with_the_hud_and_the_minimap_allocates_nothing()
    {
        var test = new TestWorld();
        test.Load(SandboxScene.Build, SandboxScene.Name);
        var roster = NpcRoster.Of(test.World);
        // Nobody may die in the measured frames, so the fight is still on when it is checked.
        foreach (var character in roster.Characters)
        {
            character.HitPoints = float.MaxValue;
        }

        roster.Player!.HitPoints = float.MaxValue;
        // Warm up: start steps, the shot-effect pool, lists reaching their working size.
        test.Step(240);

        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Contains(roster.Characters, character => character.State == NpcState.Attack);
    }
}
