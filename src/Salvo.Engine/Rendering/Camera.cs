namespace Salvo.Engine.Rendering;

/// <summary>A view into the scene. The active camera whose object is tagged "MainCamera" is the main camera.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 70f;

    public float NearPlane { get; set; } = 0.05f;

    public float FarPlane { get; set; } = 600f;

    protected internal override void OnCreate() => World.Graphics.Register(this);

    protected internal override void OnDestroy() => World.Graphics.Unregister(this);
}
