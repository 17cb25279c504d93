using System.Numerics;
using BenchmarkDotNet.Attributes;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Bench;

/// <summary>
/// The headless frame loop with N objects, each with an every-frame step that moves and turns its object
/// a little. One operation is one whole frame; the ns/step column divides it by N.
/// </summary>
[Config(typeof(LoopBenchConfig))]
public class LoopBench
{
    private TestWorld world = null!;

    [Params(100, 1_000, 10_000)]
    public int N { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new TestWorld();
        world.Load(w =>
        {
            for (int i = 0; i < N; i++)
            {
                var mover = w.CreateObject("mover " + i).AddComponent<Drifter>();
                mover.Velocity = new Vector3(i % 7, 0, i % 5) * 0.1f;
            }
        });
        // Past the start steps, so what is measured is the steady state.
        world.Step(3);
    }

    [Benchmark]
    public void Frame() => world.World.RunFrame(TestWorld.FrameSeconds);

    private sealed class Drifter : Component
    {
        public Vector3 Velocity { get; set; }

        protected internal override void OnUpdate()
        {
            float dt = World.Clock.DeltaTime;
            var transform = Transform;
            transform.LocalPosition += Velocity * dt;
            transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, dt);
        }
    }
}
