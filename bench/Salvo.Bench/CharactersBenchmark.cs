using System.Numerics;
using BenchmarkDotNet.Attributes;
using Salvo.Engine.Hosting;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Bench;

/// <summary>
/// Frame cost of N characters thinking (staggered perception), shooting and moving, headless, with the
/// allocations of one steady-state frame. Run with
/// <c>dotnet run -c Release --project bench/Salvo.Bench -- --filter *CharactersBenchmark*</c>.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CharactersBenchmark
{
    private readonly List<NpcCharacter> characters = [];
    private TestWorld test = null!;

    [Params(10, 100, 1000)]
    public int Count { get; set; }

    /// <summary>True: allies march between two points; false: two factions fight.</summary>
    [Params(false, true)]
    public bool March { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        characters.Clear();
        test = new TestWorld(rethrowStepExceptions: true, seed: 1);
        test.Load(world => CharactersBenchScene.Build(world, Count, March, characters));

        // Let every start step, pool and first sighting happen before measuring.
        for (var i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        if (March)
        {
            Reorder();
        }

        test.World.RunFrame(TestWorld.FrameSeconds);
    }

    private void Reorder()
    {
        for (var i = 0; i < characters.Count; i++)
        {
            var ally = characters[i];
            if (ally.OrderedPoint is null)
            {
                var position = ally.Transform.Position;
                ally.OrderMoveTo(new Vector3(position.X, 0f, position.Z > 0f ? -14f : 14f));
            }
        }
    }
}
