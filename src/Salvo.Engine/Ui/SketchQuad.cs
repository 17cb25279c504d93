using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>One filled four-cornered shape of a <see cref="Sketch"/>, corners in canvas units from the sketch's top-left, in order around it.</summary>
public readonly record struct SketchQuad(Vector2 A, Vector2 B, Vector2 C, Vector2 D, Color Color);
