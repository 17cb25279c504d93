using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>How one effect particle starts and how it changes over its life (size and colour are blended from start to end).</summary>
internal struct Particle
{
    public ShapeKind Kind;
    public bool Unlit;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Velocity;
    public float Gravity;
    public float Drag;
    public Vector3 StartSize;
    public Vector3 EndSize;
    public Color StartColor;
    public Color EndColor;
    public float Seconds;
    public Quaternion Spin;
}
