using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>An on/off switch with a caption; a click flips it and reports the new state.</summary>
public sealed class Toggle : UiControl
{
    /// <summary>The caption.</summary>
    public string Text { get; set; } = "";

    /// <summary>Caption size in canvas units.</summary>
    public int FontSize { get; set; } = 24;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/> at the player's text size.</summary>
    public int DrawnFontSize => Scaled(FontSize);

    /// <summary>Caption colour; faded when not interactable.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>Track colour when on.</summary>
    public Color OnColor { get; set; } = new(60, 170, 90);

    /// <summary>Track colour when off.</summary>
    public Color OffColor { get; set; } = new(90, 90, 100);

    /// <summary>Setting it from code does not raise <see cref="Changed"/>; a click does.</summary>
    public bool IsOn { get; set; }

    /// <summary>Raised by a click, with the new state.</summary>
    public event Action<bool>? Changed;

    /// <inheritdoc/>
    public override void Click()
    {
        if (!Interactable)
            return;
        IsOn = !IsOn;
        Changed?.Invoke(IsOn);
    }

    /// <inheritdoc/>
    public override void Paint(IUiPainter painter, UiRect canvasRect) => painter.Paint(this, canvasRect);
}
