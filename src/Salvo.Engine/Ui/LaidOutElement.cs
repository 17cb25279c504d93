using System.Numerics;

namespace Salvo.Engine.Ui;

/// <summary>
/// One element of the <see cref="UiLayout"/>, with its rectangle on the canvas and how far anchors (its own and its
/// ancestors', <see cref="UiElement.Anchor"/>) moved it there from where it was built.
/// </summary>
public readonly record struct LaidOutElement(UiElement Element, UiRect CanvasRect)
{
    /// <summary>The move the anchors made, in canvas units; zero in a window of the canvas's shape or for an element kept centred.</summary>
    public Vector2 AnchorShift { get; init; }
}
