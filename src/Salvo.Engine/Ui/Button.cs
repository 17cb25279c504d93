using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>A pressable button with a caption. A button that is not interactable shows its disabled look and ignores presses.</summary>
public sealed class Button : UiControl
{
    /// <summary>The caption.</summary>
    public string Text { get; set; } = "";

    /// <summary>Caption size in canvas units.</summary>
    public int FontSize { get; set; } = 26;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/> at the player's text size.</summary>
    public int DrawnFontSize => Scaled(FontSize);

    /// <summary>Caption colour; faded when not interactable.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>Fill when idle.</summary>
    public Color Normal { get; set; } = new(40, 70, 110);

    /// <summary>Fill while the pointer is over it.</summary>
    public Color Hover { get; set; } = new(60, 100, 150);

    /// <summary>Fill while held down.</summary>
    public Color Pressed { get; set; } = new(25, 45, 75);

    /// <summary>Fill when not interactable.</summary>
    public Color Disabled { get; set; } = new(70, 70, 75, 200);

    /// <summary>Run in order on each click; one that throws is logged against the button's object and the rest still run.</summary>
    public EventList OnClick { get; } = new();

    /// <summary>The fill colour for the button's current state; a focused button looks hovered.</summary>
    public Color CurrentFill => !Interactable ? Disabled : IsPressed ? Pressed : IsHovered || IsFocused ? Hover : Normal;

    /// <inheritdoc/>
    public override void Click()
    {
        if (Interactable)
            OnClick.Invoke(World, Object);
    }

    /// <inheritdoc/>
    public override void Paint(IUiPainter painter, UiRect canvasRect) => painter.Paint(this, canvasRect);
}
