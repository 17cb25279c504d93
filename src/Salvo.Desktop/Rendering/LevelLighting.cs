using Salvo.Engine.Diagnostics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Keeps the drawn level in step with the scene. When the static pieces or the sun and sky change, the scene is
/// copied (<see cref="BakeScene.Capture"/>); with baked light, its light is then fetched from the cache or baked on a
/// worker, and its meshes written there too, and the frames after it is ready upload them a share at a time. Meanwhile the level is
/// drawn as it was, or, where its pieces changed (a level just loaded), lit at its corners without shadows, so a
/// frame never waits for a bake. One bake is in flight at a time; a change meanwhile is baked after it. A bake that
/// fails is logged and the level stays lit at its corners.
/// </summary>
internal sealed class LevelLighting
{
    private readonly bool baked;
    private readonly bool materials;
    private LightBakeCache cache;
    private Log log;
    private int capturedVersion = -1;
    private LightEnvironment capturedEnvironment;
    private BakeScene? latest;
    private Task<LevelMeshData>? pending;
    // The scene the last bake was started for, so a bake that failed is not tried again every frame.
    private BakeScene? lastStarted;

    /// <summary>A level lit by baked light with <paramref name="baked"/>, else at its corners only; with <paramref name="materials"/> its corners carry their material, to draw its picture.</summary>
    public LevelLighting(bool baked, bool materials)
    {
        this.baked = baked;
        this.materials = materials;
        log = new Log();
        cache = new LightBakeCache(null, log);
    }

    /// <summary>Keeps bakes in <paramref name="bakes"/> and tells <paramref name="logTo"/> about them, from the next change on.</summary>
    public void Use(LightBakeCache bakes, Log logTo)
    {
        cache = bakes;
        log = logTo;
    }

    /// <summary>Whether a bake is being made.</summary>
    public bool Baking => pending is not null;

    /// <summary>Brings <paramref name="batcher"/> up to date with <paramref name="graphics"/>; true when it was given a level's meshes at once (its pieces changed).</summary>
    public bool Update(SceneGraphics graphics, StaticBatcher batcher)
    {
        bool uploaded = false;
        var environment = LightEnvironment.Of(graphics);
        bool piecesChanged = graphics.StaticVersion != capturedVersion;
        if (piecesChanged || environment != capturedEnvironment)
        {
            capturedVersion = graphics.StaticVersion;
            capturedEnvironment = environment;
            latest = BakeScene.Capture(graphics);
            // Pieces that changed cannot wait for their light; a level lit at its corners follows a change of light at once.
            if (piecesChanged || !baked || batcher.Light?.Baked is null)
            {
                batcher.Upload(LevelMeshData.Build(new LevelLight(latest, null), materials));
                uploaded = true;
            }
        }
        if (pending is { IsCompleted: true })
        {
            var done = pending;
            pending = null;
            if (done.IsFaulted)
                log.Exception(done.Exception!.GetBaseException(), $"baking the light of '{lastStarted!.LevelName}' (drawn without it)");
            else if (done.GetAwaiter().GetResult() is { } meshes && meshes.Light.Scene == latest)
            {
                batcher.Stage(meshes);
            }
        }
        // A scene with no level (a menu of panels) has no light to bake.
        if (baked && pending is null && latest is not null && latest != lastStarted && latest.Pieces.Count > 0)
            Start(latest);
        return uploaded;
    }

    private void Start(BakeScene scene)
    {
        var bakes = cache;
        lastStarted = scene;
        bool withMaterials = materials;
        pending = Task.Run(() => LevelMeshData.Build(new LevelLight(scene, bakes.GetOrBake(scene)), withMaterials));
    }
}
