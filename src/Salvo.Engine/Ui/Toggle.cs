using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>An on/off switch with a caption; a click flips it and reports the new state.</summary>
public sealed class Toggle : UiElement, IPointerTarget
{
    public string Text { get; set; } = "";

    public int FontSize { get; set; } = 24;

    public Color TextColor { get; set; } = Color.White;

    public Color OnColor { get; set; } = new(60, 170, 90);

    public Color OffColor { get; set; } = new(90, 90, 100);

    public bool Interactable { get; set; } = true;

    public bool IsHovered { get; set; }

    public bool IsPressed { get; set; }

    /// <summary>Setting it from code does not raise <see cref="Changed"/>; a click does.</summary>
    public bool IsOn { get; set; }

    public event Action<bool>? Changed;

    public override bool BlocksPointer => true;

    public void Drag(Vector2 pointer)
    {
    }

    public void Click()
    {
        if (!Interactable)
            return;
        IsOn = !IsOn;
        Changed?.Invoke(IsOn);
    }
}
