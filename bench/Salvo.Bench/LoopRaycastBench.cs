using System.Numerics;
using BenchmarkDotNet.Attributes;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Physics;

namespace Salvo.Bench;

/// <summary>
/// Raycasts through a level of N box colliders laid out on a grid under one level root, as mission
/// geometry is. One operation is one ray across the level.
/// </summary>
[Config(typeof(LoopBenchConfig))]
public class LoopRaycastBench
{
    private const int RaysPerInvoke = 64;

    private PhysicsWorld physics = null!;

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
            for (int i = 0; i < N; i++)
            {
                var crate = w.CreateObject("crate " + i, level);
                crate.Transform.LocalPosition = new Vector3(i % side * 4f, 0.5f, i / side * 4f);
                crate.AddComponent<BoxCollider>();
            }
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
            var direction = new Vector3(MathF.Cos(i * 0.1f), 0, MathF.Sin(i * 0.1f));
            if (physics.Raycast(new Vector3(-2, 0.5f, -2), direction, 500f, out _))
                hits++;
        }
        return hits;
    }
}
