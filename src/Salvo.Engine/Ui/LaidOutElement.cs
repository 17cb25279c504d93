namespace Salvo.Engine.Ui;

/// <summary>One element of the <see cref="UiLayout"/>, with its rectangle on the canvas.</summary>
public readonly record struct LaidOutElement(UiElement Element, UiRect CanvasRect);
