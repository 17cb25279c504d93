namespace Salvo.Engine.Rendering;

/// <summary>
/// What a surface is made of. The renderer draws its detail (grain, joints, weave, speckle) in world metres on top
/// of the shape's colour, which stays the tint, so a large box shows the same brick size as a small one.
/// </summary>
public enum SurfaceMaterial
{
    Plain,
    Concrete,
    Sand,
    Grass,
    Snow,
    Brick,
    Metal,
    Wood,
    Cloth,
    Skin,
}
