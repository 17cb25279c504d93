using Salvo.Engine.Audio;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Input;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Settings;
using Salvo.Engine.Storage;
using Salvo.Engine.Timing;
using Salvo.Engine.Ui;

namespace Salvo.Engine;

/// <summary>
/// The running game: its scene objects, clock, scenes and the services components reach (<see cref="Register{T}"/>, <see cref="Get{T}"/>).
/// One frame (<see cref="RunFrame"/>) runs, in order:
/// <list type="number">
/// <item>the clock advances and input is sampled;</item>
/// <item>the main-thread queue;</item>
/// <item>start steps that are due;</item>
/// <item>every-frame steps;</item>
/// <item>physics and trigger entries;</item>
/// <item>delayed steps and routines that are due;</item>
/// <item>destroyed objects leave the lists, then a pending scene load is carried out.</item>
/// </list>
/// Drawing is the host's, after the frame. Component lifecycles live in the component list
/// (<see cref="ComponentList"/>); every step of game code runs through one <see cref="StepInvoker"/>, so a
/// step that throws is logged as an exception with the component as context and play goes on (tests may
/// ask for it to be rethrown instead).
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> objects = [];
    private readonly List<SceneObject> roots = [];
    private readonly ServiceRegistry services = new();
    private bool destroysPending;

    /// <summary>A world with no scene loaded yet and a <see cref="SettingsCatalogue"/> over <paramref name="store"/> registered; <paramref name="seed"/> seeds <see cref="Random"/>.</summary>
    public World(IPreferenceStore store, IInputSource input, Log log, BuildOrder? buildOrder = null, int seed = 0)
    {
        Store = store;
        Input = input;
        Log = log;
        Random = new Random(seed);
        Clock = new GameClock();
        Steps = new StepInvoker(log);
        Components = new ComponentList(Steps);
        Scheduler = new Scheduler(Clock, Components);
        Scenes = new SceneManager(this, buildOrder ?? new BuildOrder());
        App = new Application(log);
        Physics = new PhysicsWorld(Components);
        Graphics = new SceneGraphics();
        Audio = new AudioMixer();
        UiLayout = new UiLayout(this);
        Register(new SettingsCatalogue(store));
    }

    /// <summary>Frame time, scaled and unscaled; the host drives it through <see cref="RunFrame"/>.</summary>
    public GameClock Clock { get; }

    /// <summary>Delayed steps and routines, counted in game time.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>The build order, the active scene and scene loads.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Where settings and progress are kept.</summary>
    public IPreferenceStore Store { get; }

    /// <summary>The keyboard, mouse and pointer, sampled once per frame.</summary>
    public IInputSource Input { get; }

    /// <summary>The debug log; safe from any thread.</summary>
    public Log Log { get; }

    /// <summary>Work other threads hand to the game, run at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Quitting and opening links.</summary>
    public Application App { get; }

    /// <summary>Colliders, rigid bodies, raycasts and overlaps.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>What the host draws: shapes, cameras, light and sky.</summary>
    public SceneGraphics Graphics { get; }

    /// <summary>The master volume and the audio sources the host plays.</summary>
    public AudioMixer Audio { get; }

    /// <summary>The UI in draw order with canvas rectangles, for the event dispatcher and the host's renderer.</summary>
    public UiLayout UiLayout { get; }

    /// <summary>Seeded from the command line, so a run can be repeated.</summary>
    public Random Random { get; }

    /// <summary>Set by a scene that wants the mouse for looking around; the host hides and captures the cursor.</summary>
    public bool MouseCaptured { get; set; }

    /// <summary>When true, a throwing step fails the frame instead of being logged; tests use it.</summary>
    public bool RethrowStepExceptions
    {
        get => Steps.RethrowFailures;
        set => Steps.RethrowFailures = value;
    }

    /// <summary>Objects without a parent, in the order they became roots; the UI draws in this order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Bumped by every change to which objects are active, their order and places, and UI rectangles.</summary>
    internal int HierarchyVersion { get; private set; }

    /// <summary>Runs game code guarded: a throw is logged against its context and the frame goes on.</summary>
    internal StepInvoker Steps { get; }

    /// <summary>The lifecycle of every component: its steps, the start queue and the update list.</summary>
    internal ComponentList Components { get; }

    /// <summary>True while a scene factory runs: the objects it makes wait with creation and activation until it returns.</summary>
    internal bool StepsDeferred { get; private set; }

    /// <summary>
    /// Makes <paramref name="service"/> the one <see cref="Get{T}"/> finds for <typeparamref name="T"/> in this world,
    /// until it is unregistered or, scene-scoped, until its scene unloads; it takes the place of an earlier one.
    /// </summary>
    public void Register<T>(T service, ServiceScope scope = ServiceScope.Run) where T : class => services.Register(service, scope);

    /// <summary>The service registered for exactly <typeparamref name="T"/>, or null; allocates nothing, but cache it when every frame needs it.</summary>
    public T? Get<T>() where T : class => services.Get<T>();

    /// <summary>
    /// The service registered for <typeparamref name="T"/>, or, the first time it is asked for, the one
    /// <paramref name="create"/> makes of this world, registered for the run; a static lambda keeps the call free of allocations.
    /// </summary>
    public T GetOrRegister<T>(Func<World, T> create) where T : class
    {
        if (services.Get<T>() is { } registered)
            return registered;
        var service = create(this);
        services.Register(service);
        return service;
    }

    /// <summary>Ends the registration of <typeparamref name="T"/> when it is still <paramref name="service"/>.</summary>
    public void Unregister<T>(T service) where T : class => services.Unregister(service);

    /// <summary>Makes an active object under <paramref name="parent"/>, or at the root.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent is { IsDestroyed: true })
            throw new InvalidOperationException($"Cannot create '{name}' under the destroyed object '{parent.Name}'.");
        var created = new SceneObject(this, name, parent);
        objects.Add(created);
        HierarchyChanged();
        if (parent is null)
            roots.Add(created);
        return created;
    }

    /// <summary>The first object that is active in the hierarchy and named exactly <paramref name="name"/>.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var candidate = objects[i];
            if (!candidate.IsDestroyed && candidate.ActiveInHierarchy && candidate.Name == name)
                return candidate;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object (or on any live one when asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var candidate = objects[i];
            if (candidate.IsDestroyed || (!includeInactive && !candidate.ActiveInHierarchy))
                continue;
            var found = candidate.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on an active object (or on any live one when asked) to <paramref name="results"/>.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var candidate = objects[i];
            if (candidate.IsDestroyed || (!includeInactive && !candidate.ActiveInHierarchy))
                continue;
            if (candidate.GetComponent<T>() is { } found)
                results.Add(found);
        }
    }

    /// <summary>Builds the scene at <paramref name="index"/> at once, before the first frame.</summary>
    public void Boot(int index)
    {
        Scenes.Load(index);
        Scenes.CommitPendingLoad();
    }

    /// <summary>Builds a scene from outside the build order at once, before the first frame.</summary>
    public void Boot(SceneEntry scene)
    {
        Scenes.Load(scene);
        Scenes.CommitPendingLoad();
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time, in the order given above.</summary>
    public void RunFrame(double realSeconds)
    {
        Clock.Advance(realSeconds);
        Input.BeginFrame();
        MainThread.RunPending(Steps);
        Components.RunStartSteps();
        Components.RunUpdateSteps();
        Physics.Step(Clock.DeltaTime);
        Scheduler.RunDue();
        CommitDestroys();
        Scenes.CommitPendingLoad();
    }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>A destroyed root keeps its place in the lists until the end of the frame.</summary>
    internal void OnDestroyed() => destroysPending = true;

    internal void OnReparented(SceneObject moved, bool wasRoot)
    {
        if (wasRoot && moved.Parent is not null)
            roots.Remove(moved);
        else if (!wasRoot && moved.Parent is null)
            roots.Add(moved);
    }

    internal void UnloadScene()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (!root.SurvivesLoads)
                root.Destroy();
        }
        CommitDestroys();
        services.EndScene();
        Graphics.ResetEnvironment();
    }

    internal void BuildScene(SceneFactory build)
    {
        int firstNew = objects.Count;
        StepsDeferred = true;
        try
        {
            build(this);
        }
        finally
        {
            StepsDeferred = false;
            for (int i = firstNew; i < objects.Count; i++)
                objects[i].AwaitsSceneBuild = false;
        }
        int builtCount = objects.Count;
        for (int i = firstNew; i < builtCount; i++)
        {
            var built = objects[i];
            var components = built.Components;
            int componentCount = components.Count;
            for (int c = 0; c < componentCount && !built.IsDestroyed && built.ActiveInHierarchy; c++)
                Components.Activate(components[c]);
        }
    }

    private void CommitDestroys()
    {
        if (!destroysPending)
            return;
        destroysPending = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        roots.RemoveAll(static o => o.IsDestroyed);
    }
}
