using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>A pressable button with a caption. A button that is not interactable shows its disabled look and ignores presses.</summary>
public sealed class Button : UiElement, IPointerTarget
{
    public string Text { get; set; } = "";

    public int FontSize { get; set; } = 26;

    public Color TextColor { get; set; } = Color.White;

    public Color Normal { get; set; } = new(40, 70, 110);

    public Color Hover { get; set; } = new(60, 100, 150);

    public Color Pressed { get; set; } = new(25, 45, 75);

    public Color Disabled { get; set; } = new(70, 70, 75, 200);

    public bool Interactable { get; set; } = true;

    public bool IsHovered { get; set; }

    public bool IsPressed { get; set; }

    /// <summary>Run in order on each click.</summary>
    public EventList OnClick { get; } = new();

    public override bool BlocksPointer => true;

    /// <summary>The fill colour for the button's current state.</summary>
    public Color CurrentFill => !Interactable ? Disabled : IsPressed ? Pressed : IsHovered ? Hover : Normal;

    public void Drag(Vector2 pointer)
    {
    }

    public void Click()
    {
        if (Interactable)
            OnClick.Invoke();
    }
}
