namespace Salvo.Engine.Ui;

/// <summary>Width of a text at a font size, in canvas units; the host measures with its font.</summary>
public interface ITextMeasurer
{
    float Measure(string text, int fontSize);
}
