using System.Numerics;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The camera's view narrowed to the columns of the screen the 3D shows in (beside a cover, inside a frame), so
/// what only the hidden columns would show is left out before it costs the drawing thread its corners.
/// </summary>
internal static class ShownView
{
    /// <summary>
    /// A view that holds all of the camera's view from <paramref name="left"/> to <paramref name="right"/>, shares of the
    /// screen's width from 0 to 1: the camera's frustum turned about <paramref name="up"/> to the middle of those columns and
    /// narrowed to them; it is made taller by as much as turning it needs, so it never leaves out what those columns show.
    /// </summary>
    public static ViewFrustum Of(Vector3 forward, Vector3 up, float tanHalfHeight, float aspect, float left, float right)
    {
        if (left <= 0f && right >= 1f)
            return ViewFrustum.Of(forward, up, tanHalfHeight, aspect);
        float tanHalfWidth = tanHalfHeight * aspect;
        float from = MathF.Atan((2f * left - 1f) * tanHalfWidth);
        float to = MathF.Atan((2f * right - 1f) * tanHalfWidth);
        float half = MathF.Max((to - from) * 0.5f, 1e-4f);
        forward = Vector3.Normalize(forward);
        var screenRight = Vector3.Normalize(Vector3.Cross(forward, up));
        float turn = (from + to) * 0.5f;
        var turned = forward * MathF.Cos(turn) + screenRight * MathF.Sin(turn);
        // A ray at the top edge, seen from a view turned by up to half the columns' width, climbs at most 1 / cos(half) as steeply.
        float tallerHalfHeight = tanHalfHeight / MathF.Cos(half);
        return ViewFrustum.Of(turned, up, tallerHalfHeight, MathF.Tan(half) / tallerHalfHeight);
    }
}
