using System.Numerics;

namespace Salvo.Services.Presentation;

/// <summary>What the player did this drawn frame, as the ads see it: the pointer in window pixels, a press, and the back key.</summary>
public readonly record struct AdInput(Vector2 Pointer, bool Pressed, bool Back);
