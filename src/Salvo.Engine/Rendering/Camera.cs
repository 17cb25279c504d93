namespace Salvo.Engine.Rendering;

/// <summary>A view into the scene. The active camera whose object is tagged "MainCamera" is the main camera.</summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 70f;

    /// <summary>Distance to the near clipping plane.</summary>
    public float NearPlane { get; set; } = 0.05f;

    /// <summary>Distance to the far clipping plane; nothing beyond it is drawn.</summary>
    public float FarPlane { get; set; } = 600f;

    protected internal override void OnCreate() => World.Graphics.Register(this);

    protected internal override void OnDestroy() => World.Graphics.Unregister(this);
}
