namespace Salvo.Engine.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
