namespace Salvo.Engine.Rendering;

/// <summary>
/// A coloured shape drawn at its object's transform. A <see cref="Static"/> shape promises never to move
/// or change colour while it exists; the renderer bakes all static shapes into a few meshes.
/// </summary>
public sealed class Shape : Component
{
    private Color color = Color.White;
    private bool isStatic;

    public ShapeKind Kind { get; set; }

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
