using System.Numerics;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The sides of the camera's view, for leaving out shapes wholly outside it: a shape is tested by the sphere
/// round its unit shape (every kind fits the unit box), which errs only towards drawing.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly float tanHalfWidth;
    private readonly float tanHalfHeight;
    private readonly float widthSlant;
    private readonly float heightSlant;

    private ViewFrustum(Vector3 forward, Vector3 right, Vector3 up, float tanHalfWidth, float tanHalfHeight)
    {
        Forward = forward;
        this.right = right;
        this.up = up;
        this.tanHalfWidth = tanHalfWidth;
        this.tanHalfHeight = tanHalfHeight;
        // How far a side plane lies from a point on the view's edge line, per unit of the sphere's reach.
        widthSlant = MathF.Sqrt(1f + tanHalfWidth * tanHalfWidth);
        heightSlant = MathF.Sqrt(1f + tanHalfHeight * tanHalfHeight);
    }

    /// <summary>The direction the camera looks, unit length.</summary>
    public Vector3 Forward { get; }

    /// <summary>The view of a camera looking along <paramref name="forward"/>, with the vertical half-angle's tangent and the width-to-height ratio.</summary>
    public static ViewFrustum Of(Vector3 forward, Vector3 up, float tanHalfHeight, float aspect)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        return new ViewFrustum(forward, right, Vector3.Cross(right, forward), tanHalfHeight * aspect, tanHalfHeight);
    }

    /// <summary>
    /// Whether a sphere of <paramref name="radius"/> at <paramref name="offset"/> from the eye, <paramref name="depth"/>
    /// along the view, may show; beyond the far plane is left to the clipper.
    /// </summary>
    public bool MayShow(Vector3 offset, float depth, float radius)
    {
        if (depth < -radius)
            return false;
        float across = MathF.Abs(Vector3.Dot(offset, right));
        float along = MathF.Abs(Vector3.Dot(offset, up));
        return across - depth * tanHalfWidth <= radius * widthSlant && along - depth * tanHalfHeight <= radius * heightSlant;
    }

    /// <summary>
    /// Whether a box reaching <paramref name="half"/> each way from <paramref name="offset"/> (its centre, from the eye)
    /// may show: false only when all of it lies behind the eye or beyond one side; beyond the far plane is the caller's.
    /// </summary>
    public bool MayShowBox(Vector3 offset, Vector3 half)
    {
        if (Vector3.Dot(offset, Forward) + Vector3.Dot(half, Vector3.Abs(Forward)) < 0f)
            return false;
        var acrossSlant = Forward * tanHalfWidth;
        var upSlant = Forward * tanHalfHeight;
        return Inside(offset, half, right - acrossSlant) && Inside(offset, half, -right - acrossSlant)
            && Inside(offset, half, up - upSlant) && Inside(offset, half, -up - upSlant);
    }

    /// <summary>Whether some of the box lies on the inner side of the plane through the eye with outward <paramref name="normal"/>.</summary>
    private static bool Inside(Vector3 offset, Vector3 half, Vector3 normal) =>
        Vector3.Dot(offset, normal) - Vector3.Dot(half, Vector3.Abs(normal)) <= 0f;
}
