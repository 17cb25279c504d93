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
}
