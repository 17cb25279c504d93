namespace Salvo.Engine.Rendering;

/// <summary>Unit shapes, sized by the object's scale: a 1x1x1 box, a sphere and a cylinder of diameter 1
/// (the cylinder 1 high, standing on Y), and a 1x1 plane facing up.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Plane,
}
