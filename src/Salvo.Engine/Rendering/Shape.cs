namespace Salvo.Engine.Rendering;

/// <summary>
/// A coloured shape drawn at its object's transform. A <see cref="Static"/> shape promises never to move
/// or change colour while it exists; the renderer bakes all static shapes into a few meshes.
/// </summary>
public sealed class Shape : Component
{
    private Color color = Color.White;
    private bool isStatic;

    /// <summary>Box, sphere, cylinder or plane, sized by the transform's scale.</summary>
    public ShapeKind Kind { get; set; }

    /// <summary>The shape's colour; changing a static shape's colour makes the renderer bake again.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            if (Static && IsCreated)
                World.Graphics.StaticChanged();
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
    public bool Unlit { get; set; }

    protected internal override void OnCreate() => World.Graphics.Register(this);

    protected internal override void OnActivate()
    {
        if (Static)
            World.Graphics.StaticChanged();
    }

    protected internal override void OnDeactivate()
    {
        if (Static)
            World.Graphics.StaticChanged();
    }

    protected internal override void OnDestroy() => World.Graphics.Unregister(this);
}
