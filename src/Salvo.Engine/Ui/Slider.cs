using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>A horizontal slider from <see cref="Min"/> to <see cref="Max"/>; dragging reports each new value.</summary>
public sealed class Slider : UiControl
{
    private float value;

    /// <summary>The caption above the track; empty for none.</summary>
    public string Text { get; set; } = "";

    /// <summary>Caption size in canvas units.</summary>
    public int FontSize { get; set; } = 22;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/> at the player's text size.</summary>
    public int DrawnFontSize => Scaled(FontSize);

    /// <summary>Caption colour; faded when not interactable.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>Colour of the whole track.</summary>
    public Color Track { get; set; } = new(70, 70, 80);

    /// <summary>Colour of the track up to the value.</summary>
    public Color Fill { get; set; } = new(70, 140, 220);

    /// <summary>The value at the left end.</summary>
    public float Min { get; set; }

    /// <summary>The value at the right end.</summary>
    public float Max { get; set; } = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Setting it from code clamps it but does not raise <see cref="Changed"/>.</summary>
    public float Value
    {
        get => value;
        set => this.value = Normalise(value);
    }

    /// <summary>Where the value sits between <see cref="Min"/> and <see cref="Max"/>, 0 to 1.</summary>
    public float Fraction => Max > Min ? (value - Min) / (Max - Min) : 0f;

    /// <summary>Raised by a drag that changes the value, with the new value.</summary>
    public event Action<float>? Changed;

    /// <summary>Moves the value to where the pointer is along the track.</summary>
    public override void Drag(Vector2 pointer)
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

    /// <summary>How far one <see cref="Nudge"/> moves the value: a twentieth of the range, at least 1 for whole numbers.</summary>
    public float NudgeStep => WholeNumbers ? MathF.Max(1f, MathF.Round((Max - Min) / 20f, MidpointRounding.AwayFromZero)) : (Max - Min) / 20f;

    /// <summary>Moves the value one <see cref="NudgeStep"/> up (positive <paramref name="direction"/>) or down, as the arrow keys and the d-pad do; reports a change.</summary>
    public void Nudge(int direction)
    {
        if (!Interactable || direction == 0)
            return;
        float next = Normalise(value + MathF.Sign(direction) * NudgeStep);
        if (next == value)
            return;
        value = next;
        Changed?.Invoke(value);
    }

    private float Normalise(float raw)
    {
        float clamped = Math.Clamp(raw, Min, Max);
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }

    /// <inheritdoc/>
    public override void Paint(IUiPainter painter, UiRect canvasRect) => painter.Paint(this, canvasRect);
}
