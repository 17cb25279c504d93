using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>A horizontal slider from <see cref="Min"/> to <see cref="Max"/>; dragging reports each new value.</summary>
public sealed class Slider : UiElement, IPointerTarget
{
    private float value;

    public string Text { get; set; } = "";

    public int FontSize { get; set; } = 22;

    public Color TextColor { get; set; } = Color.White;

    public Color Track { get; set; } = new(70, 70, 80);

    public Color Fill { get; set; } = new(70, 140, 220);

    public float Min { get; set; }

    public float Max { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsHovered { get; set; }

    public bool IsPressed { get; set; }

    /// <summary>Setting it from code clamps it but does not raise <see cref="Changed"/>.</summary>
    public float Value
    {
        get => value;
        set => this.value = Normalise(value);
    }

    /// <summary>Where the value sits between <see cref="Min"/> and <see cref="Max"/>, 0 to 1.</summary>
    public float Fraction => Max > Min ? (value - Min) / (Max - Min) : 0f;

    public event Action<float>? Changed;

    public override bool BlocksPointer => true;

    public void Drag(Vector2 pointer)
    {
        if (!Interactable)
            return;
        var rect = CanvasRect;
        float t = rect.Width > 0 ? Math.Clamp((pointer.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        float next = Normalise(Min + t * (Max - Min));
        if (next == value)
            return;
        value = next;
        Changed?.Invoke(value);
    }

    public void Click()
    {
    }

    private float Normalise(float raw)
    {
        float clamped = Math.Clamp(raw, Min, Max);
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }
}
