using System.Numerics;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Input;
using Salvo.Engine.Storage;
using Salvo.Engine.Ui;

namespace Salvo.Engine.Hosting;

/// <summary>
/// A headless world for tests, benchmarks and bots: a manual clock stepped a fixed 1/60 s per frame,
/// scripted input, an in-memory log and (unless given another) an in-memory store. A step that throws
/// fails the test instead of being logged, unless <c>rethrowStepExceptions</c> is off.
/// </summary>
public sealed class TestWorld
{
    /// <summary>The real time of every stepped frame.</summary>
    public const double FrameSeconds = 1.0 / 60;

    /// <summary>A world with scripted input, an in-memory log and, unless given one, an in-memory store.</summary>
    public TestWorld(BuildOrder? buildOrder = null, IPreferenceStore? store = null, bool rethrowStepExceptions = true, int seed = 0)
    {
        Store = store ?? new MemoryPreferenceStore();
        World = new World(Store, Input, new Log(LogSink), buildOrder, seed) { RethrowStepExceptions = rethrowStepExceptions };
    }

    /// <summary>The world under test.</summary>
    public World World { get; }

    /// <summary>The world's input, written by the test.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Every log line the world wrote.</summary>
    public MemoryLogSink LogSink { get; } = new();

    /// <summary>The world's preference store.</summary>
    public IPreferenceStore Store { get; }

    /// <summary>Builds a scene from <paramref name="build"/> at once, replacing what was loaded.</summary>
    public void Load(SceneFactory build, string name = "test scene")
    {
        World.Scenes.Load(new SceneEntry(name, build));
        World.Scenes.CommitPendingLoad();
    }

    /// <summary>Loads the scene at a build index at once.</summary>
    public void Boot(int index) => World.Boot(index);

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.RunFrame(FrameSeconds);
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, looking before each frame; fails when it still
    /// does not after <paramref name="maxFrames"/> frames, so a wait that never ends cannot pass a test.
    /// </summary>
    /// <returns>The number of frames stepped, 0 when it held already.</returns>
    public int StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int frames = 0; ; frames++)
        {
            if (condition())
                return frames;
            if (frames >= maxFrames)
                throw new InvalidOperationException($"The condition still did not hold after {maxFrames} frames.");
            Step();
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-6));

    /// <summary>The active object named <paramref name="name"/>; fails when there is none.</summary>
    public SceneObject Find(string name) =>
        World.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");

    /// <summary>Presses and releases the mouse over a control, over two frames, as a player would.</summary>
    public void Click(UiElement control) => ClickAt(control.CanvasRect.Center);

    /// <summary>Presses and releases the mouse at a canvas point, over two frames.</summary>
    public void ClickAt(Vector2 canvasPoint)
    {
        Input.PointAt(canvasPoint);
        Input.Hold(MouseButton.Left);
        Step();
        Input.Release(MouseButton.Left);
        Step();
    }
}
