using System.Numerics;
using Salvo.Engine.Input;

namespace Salvo.Engine.Ui;

/// <summary>
/// Routes the pointer to the UI. A press goes to the topmost element under the pointer (the last one
/// in the world's <see cref="UiLayout"/> that catches the pointer there); when that is an
/// interactable control, it is pressed, and releasing over it clicks it. A scene without a dispatcher
/// gets no clicks. While the mouse is captured for looking around, the pointer reaches no UI.
/// A click or drag whose handler throws is logged against the control's object, not the dispatcher,
/// and the dispatcher goes on.
/// </summary>
public sealed class EventDispatcher : Component
{
    /// <summary>The name of the object that carries a scene's dispatcher.</summary>
    public const string ObjectName = "EventSystem";

    private UiControl? hovered;
    private UiControl? pressed;

    protected internal override void OnUpdate()
    {
        var input = World.Input;
        var pointer = input.Pointer;
        var top = World.MouseCaptured ? null : TopmostTarget(pointer);

        if (hovered != top)
        {
            if (hovered is not null)
                hovered.IsHovered = false;
            hovered = top;
            if (top is not null)
                top.IsHovered = true;
        }

        if (input.WasPressed(MouseButton.Left) && top is not null)
        {
            pressed = top;
            pressed.IsPressed = true;
        }

        if (pressed is null)
            return;
        if (!IsLive(pressed))
        {
            Release();
            return;
        }
        if (input.IsDown(MouseButton.Left))
        {
            World.Steps.Run(pressed.Object, new DragCall(pressed, pointer));
            return;
        }
        var released = pressed;
        Release();
        if (released == top)
            World.Steps.Run(released.Object, new ClickCall(released));
    }

    protected internal override void OnDeactivate()
    {
        Release();
        if (hovered is not null)
            hovered.IsHovered = false;
        hovered = null;
    }

    private void Release()
    {
        if (pressed is not null)
            pressed.IsPressed = false;
        pressed = null;
    }

    private static bool IsLive(UiControl control) =>
        control.Interactable && !control.IsDestroyed && control.Object.ActiveInHierarchy;

    /// <summary>The control under the pointer, unless something drawn over it catches the pointer first.</summary>
    private UiControl? TopmostTarget(Vector2 pointer)
    {
        var elements = World.UiLayout.Elements;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var (element, rect) = elements[i];
            if (element.BlocksPointer && rect.Contains(pointer))
                return element is UiControl { Interactable: true } control ? control : null;
        }
        return null;
    }

    private readonly struct ClickCall(UiControl control) : IGuardedCall
    {
        public bool Invoke()
        {
            control.Click();
            return true;
        }
    }

    private readonly struct DragCall(UiControl control, Vector2 pointer) : IGuardedCall
    {
        public bool Invoke()
        {
            control.Drag(pointer);
            return true;
        }
    }
}
