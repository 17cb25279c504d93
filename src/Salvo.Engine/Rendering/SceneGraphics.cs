using System.Numerics;
using Salvo.Engine.Ui;

namespace Salvo.Engine.Rendering;

/// <summary>
/// What the renderer draws: cameras, shapes and the scene's environment (light, ambient, sky, fog).
/// Components only describe; the host draws. The environment belongs to the scene that set it and
/// goes back to its defaults when that scene unloads.
/// </summary>
public sealed class SceneGraphics
{
    private static readonly Vector3 defaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    private const float DefaultAmbient = 0.45f;
    private static readonly Color defaultSky = new(135, 180, 230);

    private readonly List<Shape> shapes = [];
    private readonly List<Shape> shown = [];
    private readonly List<Camera> cameras = [];
    private readonly List<PointLight> lights = [];

    /// <summary>Every created shape that is not destroyed, hidden ones included.</summary>
    public IReadOnlyList<Shape> Shapes => shapes;

    /// <summary>
    /// The shapes to draw now: enabled, on an object active in the hierarchy, in no set order. Kept up to date as
    /// shapes are shown and hidden, so a frame walks only these and not a scene's pooled or sleeping ones.
    /// </summary>
    public IReadOnlyList<Shape> ShownShapes => shown;

    /// <summary>Every created camera that is not destroyed.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Every created point light that is not destroyed, off ones included.</summary>
    public IReadOnlyList<PointLight> Lights => lights;

    /// <summary>Direction the light travels (from the sun towards the ground).</summary>
    public Vector3 LightDirection { get; set; } = defaultLightDirection;

    /// <summary>Share of a colour that shows on faces turned away from the light, 0 to 1.</summary>
    public float Ambient { get; set; } = DefaultAmbient;

    /// <summary>The colour of the sky at the horizon, and the colour of the fog.</summary>
    public Color Sky { get; set; } = defaultSky;

    /// <summary>The colour of the sky overhead; null for a sky of one colour. Faces turned up take a little of it as sky light.</summary>
    public Color? SkyZenith { get; set; }

    /// <summary>The colour light bounces up from the ground in, lighting faces turned down a little; null for none.</summary>
    public Color? Bounce { get; set; }

    /// <summary>Distance at which geometry fades fully into the sky colour; 0 for no fog.</summary>
    public float FogDistance { get; set; }

    /// <summary>
    /// A panel down the canvas's whole left side, from top to bottom, that hides the 3D behind it: while it is shown
    /// and opaque the renderer leaves the strip it covers undrawn rather than shading pixels nobody sees.
    /// </summary>
    public Panel? LeftCover { get; set; }

    /// <summary>How far in from the canvas's left edge, in canvas units, <see cref="LeftCover"/> hides the 3D now; 0 when it does not.</summary>
    public float CoveredLeft => LeftCover is { Enabled: true, Background.A: 255, Object.ActiveInHierarchy: true } cover ? cover.CanvasRect.Right : 0f;

    /// <summary>
    /// A panel the 3D is seen through and nowhere else, as the frame round a preview stage: while it is shown, the
    /// renderer draws the 3D inside its rectangle alone and fills the rest of the screen with the sky's colour, which
    /// costs far less than shading a view the UI mostly hides.
    /// </summary>
    public Panel? Frame { get; set; }

    /// <summary>The canvas rectangle <see cref="Frame"/> holds the 3D to now; null while the 3D fills the screen.</summary>
    public UiRect? FramedRect => Frame is { Enabled: true, Object.ActiveInHierarchy: true } frame ? frame.CanvasRect : null;

    /// <summary>The name of the scene these graphics show, which names its cached baked light.</summary>
    public string LevelName { get; internal set; } = "";

    /// <summary>Bumped whenever the set of static shapes or their looks change, so the renderer re-bakes.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The first active camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.Object.ActiveInHierarchy && camera.Enabled && camera.Object.Tag == Camera.MainCameraTag)
                    return camera;
            }
            return null;
        }
    }

    /// <summary>Back to the defaults, so a scene that sets no environment does not inherit the last one's.</summary>
    internal void ResetEnvironment()
    {
        LightDirection = defaultLightDirection;
        Ambient = DefaultAmbient;
        Sky = defaultSky;
        FogDistance = 0f;
        LeftCover = null;
        Frame = null;
        SkyZenith = null;
        Bounce = null;
    }

    internal void StaticChanged() => StaticVersion++;

    internal void Register(Shape shape)
    {
        shapes.Add(shape);
        // Room for every shape to be shown is made when it is created, so waking a pooled group in play allocates nothing.
        if (shown.Capacity < shapes.Capacity)
            shown.Capacity = shapes.Capacity;
        if (shape.Static)
            StaticChanged();
    }

    internal void Unregister(Shape shape)
    {
        shapes.Remove(shape);
        if (shape.Static)
            StaticChanged();
    }

    /// <summary>Adds <paramref name="shape"/> to <see cref="ShownShapes"/>, unless it is there already.</summary>
    internal void Show(Shape shape)
    {
        if (shape.ShownIndex >= 0)
            return;
        shape.ShownIndex = shown.Count;
        shown.Add(shape);
    }

    /// <summary>Takes <paramref name="shape"/> out of <see cref="ShownShapes"/>: the last one moves into its place, so hiding costs the same in any scene.</summary>
    internal void Hide(Shape shape)
    {
        int index = shape.ShownIndex;
        if (index < 0)
            return;
        var last = shown[^1];
        shown[index] = last;
        last.ShownIndex = index;
        shown.RemoveAt(shown.Count - 1);
        shape.ShownIndex = -1;
    }

    internal void Register(Camera camera) => cameras.Add(camera);

    internal void Register(PointLight light) => lights.Add(light);

    internal void Unregister(PointLight light) => lights.Remove(light);

    internal void Unregister(Camera camera) => cameras.Remove(camera);
}
