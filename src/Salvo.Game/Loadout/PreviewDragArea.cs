using System.Numerics;
using Salvo.Engine.Ui;

namespace Salvo.Game.Loadout;

/// <summary>
/// An invisible control over the preview stage: dragging across it turns the figure. Controls drawn over it (the
/// carousel's arrows) still take their own presses. Every frame: forgets the last pointer once the press ends.
/// </summary>
public sealed class PreviewDragArea : UiControl
{
    private Vector2 last;
    private bool dragging;

    /// <summary>An area that only a pointer drags; the keyboard's and the gamepad's focus passes it by.</summary>
    public PreviewDragArea() => CanFocus = false;

    /// <summary>The preview the drag turns.</summary>
    public LoadoutPreview Preview { get; set; } = null!;

    /// <summary>Turns the figure by how far the pointer moved since the last frame of the drag.</summary>
    public override void Drag(Vector2 pointer)
    {
        if (dragging)
            Preview.Turn(pointer.X - last.X);
        last = pointer;
        dragging = true;
    }

    protected override void OnUpdate()
    {
        if (!IsPressed)
            dragging = false;
    }
}
