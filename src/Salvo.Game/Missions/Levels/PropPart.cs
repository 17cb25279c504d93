using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Game.Missions.Levels;

/// <summary>One shape of a prop, placed from the prop's footing before the prop is turned.</summary>
/// <param name="Kind">The unit shape.</param>
/// <param name="Center">Its centre, from the prop's footing.</param>
/// <param name="Size">Width, height and depth.</param>
/// <param name="Color">Its colour.</param>
/// <param name="Material">What it is made of.</param>
/// <param name="Unlit">Glows (a lit window, a warning light) instead of taking light.</param>
public readonly record struct PropPart(ShapeKind Kind, Vector3 Center, Vector3 Size, Color Color, SurfaceMaterial Material, bool Unlit = false);
