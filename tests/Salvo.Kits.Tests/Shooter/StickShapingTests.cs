/*
 * Pins how StickShaping turns a raw stick push into a shaped one. The table pushes along one axis
 * and compares lengths only; the second test covers direction.
 */
using System.Numerics;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Tests.Shooter;

public sealed class StickShapingTests
{
    /// <summary>
    /// Between the deadzones the push is rescaled to 0..1: (0.535 - 0.12) / (1 - 0.05 - 0.12) =
    /// 0.5. Exponential then squares it and Steep cubes it. Deadzones of 0.4 and 0.6 leave no live
    /// range, and that row, like NaN, gives rest.
    /// </summary>
    [Theory]
    // raw push, inner, outer, curve, shaped length
    [InlineData(0.10f, 0.12f, 0.05f, StickCurve.Linear, 0f)]
    [InlineData(0.12f, 0.12f, 0.05f, StickCurve.Linear, 0f)]
    [InlineData(0.535f, 0.12f, 0.05f, StickCurve.Linear, 0.5f)]
    [InlineData(0.95f, 0.12f, 0.05f, StickCurve.Linear, 1f)]
    [InlineData(1.3f, 0.12f, 0.05f, StickCurve.Linear, 1f)]
    [InlineData(0.5f, 0f, 0f, StickCurve.Exponential, 0.25f)]
    [InlineData(0.5f, 0f, 0f, StickCurve.Steep, 0.125f)]
    [InlineData(1f, 0f, 0f, StickCurve.Steep, 1f)]
    [InlineData(0.5f, 0.4f, 0.6f, StickCurve.Linear, 0f)]
    [InlineData(float.NaN, 0f, 0f, StickCurve.Linear, 0f)]
    public void The_push_is_rest_inside_the_inner_deadzone_full_past_the_outer_one_and_bent_by_the_curve_between(
        float push, float inner, float outer, StickCurve curve, float expected)
    {
        var shaped = new StickShaping(inner, outer, curve).Shape(new Vector2(0f, push));

        Assert.Equal(expected, shaped.Length(), 3);
    }

    [Fact]
    public void A_diagonal_keeps_its_direction_and_is_not_cut_to_an_axis()
    {
        var raw = Vector2.Normalize(new Vector2(1f, -1f)) * 0.6f;

        var shaped = new StickShaping(0.2f, 0f, StickCurve.Linear).Shape(raw);

        // (0.6 - 0.2) / (1 - 0.2) = 0.5, measured on the whole vector and not per axis.
        Assert.Equal(0.5f, shaped.Length(), 3);
        Assert.Equal(-shaped.X, shaped.Y, 4);
    }
}
