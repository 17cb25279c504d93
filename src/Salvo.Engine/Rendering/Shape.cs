namespace Salvo.Engine.Rendering;

/// <summary>
/// A coloured shape drawn at its object's transform. A <see cref="Static"/> shape promises never to move
/// while it exists; the renderer bakes all static shapes into a few meshes, and bakes again when one is
/// shown, hidden, enabled, disabled, destroyed or changes its kind, colour or lighting. A disabled shape is not drawn.
/// </summary>
public sealed class Shape : Component
{
    private ShapeKind kind;
    private Color color = Color.White;
    private bool isStatic;
    private bool unlit;
    private SurfaceMaterial material;

    /// <summary>Box, sphere, cylinder or plane, sized by the transform's scale.</summary>
    public ShapeKind Kind
    {
        get => kind;
        set
        {
            kind = value;
            LookChanged();
        }
    }

    /// <summary>The shape's colour.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            LookChanged();
        }
    }

    /// <summary>What the surface is made of; the renderer draws its detail over <see cref="Color"/>.</summary>
    public SurfaceMaterial Material
    {
        get => material;
        set
        {
            material = value;
            LookChanged();
        }
    }

    /// <summary>Baked into the level geometry: it must not move while it exists (see the type).</summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            if (isStatic == value)
                return;
            isStatic = value;
            if (IsCreated)
                World.Graphics.StaticChanged();
        }
    }

    /// <summary>Drawn without light, for flashes, tracers and markers.</summary>
    public bool Unlit
    {
        get => unlit;
        set
        {
            unlit = value;
            LookChanged();
        }
    }

    /// <summary>
    /// Part of the first-person view model, the held weapon: drawn in a depth range of its own in front of the rest
    /// of the scene, so a wall the eye stands against never cuts into it. Such a shape moves with the camera and is
    /// not <see cref="Static"/>.
    /// </summary>
    public bool ViewModel { get; set; }

    protected internal override void OnCreate() => World.Graphics.Register(this);

    /// <summary>Where this shape stands in the graphics' shown list, or -1 while it is not shown.</summary>
    internal int ShownIndex { get; set; } = -1;

    protected internal override void OnActivate()
    {
        if (Enabled)
            World.Graphics.Show(this);
        if (Static)
            World.Graphics.StaticChanged();
    }

    protected internal override void OnDeactivate()
    {
        World.Graphics.Hide(this);
        if (Static)
            World.Graphics.StaticChanged();
    }

    protected internal override void OnDestroy() => World.Graphics.Unregister(this);

    private protected override void OnEnabledChanged()
    {
        if (IsActive && Enabled)
            World.Graphics.Show(this);
        else if (IsActive)
            World.Graphics.Hide(this);
        LookChanged();
    }

    /// <summary>Static shapes are baked with their looks, so any change to them means baking again.</summary>
    private void LookChanged()
    {
        if (Static && IsCreated)
            World.Graphics.StaticChanged();
    }
}
