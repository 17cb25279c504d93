namespace Salvo.Engine.Ui;

/// <summary>
/// Draws each kind of visible element; a host's UI renderer implements it and each element picks its
/// own method (<see cref="UiElement.Paint"/>), so a renderer needs no switch over element types and a
/// new visible kind adds a method here that every renderer must then fill in.
/// </summary>
public interface IUiPainter
{
    /// <summary>Draws <paramref name="panel"/> at <paramref name="canvasRect"/>.</summary>
    void Paint(Panel panel, UiRect canvasRect);

    /// <summary>Draws <paramref name="image"/> at <paramref name="canvasRect"/>.</summary>
    void Paint(Image image, UiRect canvasRect);

    /// <summary>Draws <paramref name="label"/> at <paramref name="canvasRect"/>.</summary>
    void Paint(Label label, UiRect canvasRect);

    /// <summary>Draws <paramref name="button"/> at <paramref name="canvasRect"/>.</summary>
    void Paint(Button button, UiRect canvasRect);

    /// <summary>Draws <paramref name="toggle"/> at <paramref name="canvasRect"/>.</summary>
    void Paint(Toggle toggle, UiRect canvasRect);

    /// <summary>Draws <paramref name="slider"/> at <paramref name="canvasRect"/>.</summary>
    void Paint(Slider slider, UiRect canvasRect);

    /// <summary>Draws <paramref name="sketch"/>'s quads, clipped to <paramref name="canvasRect"/>.</summary>
    void Paint(Sketch sketch, UiRect canvasRect);
}
