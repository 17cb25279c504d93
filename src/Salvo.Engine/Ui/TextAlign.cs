namespace Salvo.Engine.Ui;

/// <summary>Where each line of text sits across its rectangle.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
