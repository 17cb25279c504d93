using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>A filled rectangle or disc; icons and indicators are built from these.</summary>
public sealed class Image : UiElement
{
    public Color Color { get; set; } = Color.White;

    public bool Round { get; set; }
}
