using System.Numerics;
using BenchmarkDotNet.Attributes;
using Salvo.Engine.Hosting;
using Salvo.Engine.Physics;

namespace Salvo.Bench;

/// <summary>
/// Physics queries in a level of N box colliders laid out on a grid under one level root, as mission
/// geometry is: one ray across the level, or one character move along the ground between the crates.
/// </summary>
[Config(typeof(LoopBenchConfig))]
public class LoopRaycastBench
{
    private const int RaysPerInvoke = 64;

    private PhysicsWorld physics = null!;
    private CharacterMover mover = null!;
    private Vector3 centre;

    [Params(100, 1_000)]
    public int N { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var world = new TestWorld();
        world.Load(w =>
        {
            var level = w.CreateObject("level");
            int side = (int)MathF.Ceiling(MathF.Sqrt(N));
            centre = new Vector3(side * 2f, 1.5f, side * 2f);
            for (int i = 0; i < N; i++)
            {
                var crate = w.CreateObject("crate " + i, level);
                crate.Transform.LocalPosition = new Vector3(i % side * 4f, 0.5f, i / side * 4f);
                crate.AddComponent<BoxCollider>();
            }
            var ground = w.CreateObject("ground", level);
            ground.Transform.LocalPosition = new Vector3(side * 2f, -0.5f, side * 2f);
            ground.Add(new BoxCollider { Size = new Vector3(side * 4f + 8, 1, side * 4f + 8) });
            var player = w.CreateObject("player");
            player.Transform.LocalPosition = centre with { Y = 0 } + new Vector3(2, 0, 2);
            mover = player.AddComponent<CharacterMover>();
        });
        world.Step();
        physics = world.World.Physics;
    }

    [Benchmark(OperationsPerInvoke = RaysPerInvoke)]
    public int Ray()
    {
        int hits = 0;
        for (int i = 0; i < RaysPerInvoke; i++)
        {
            // From the middle of the level, over the crates and slowly down: some reach a crate, some the ground.
            var direction = new Vector3(MathF.Cos(i * 0.1f), -0.02f - i % 4 * 0.02f, MathF.Sin(i * 0.1f));
            if (physics.Raycast(centre, direction, 500f, out _))
                hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RaysPerInvoke)]
    public void Move()
    {
        for (int i = 0; i < RaysPerInvoke; i++)
            mover.Move(new Vector3(i % 2 == 0 ? 0.1f : -0.1f, -0.05f, 0.02f * (i % 3 - 1)));
    }
}
