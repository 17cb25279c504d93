using System.Numerics;
using Salvo.Engine.Input;

namespace Salvo.Engine.Ui;

/// <summary>
/// Routes the pointer, the keyboard and the gamepad to the UI.
/// <para>The pointer: a press goes to the topmost element under the pointer (the last one in the world's
/// <see cref="UiLayout"/> that catches the pointer there); when that is an interactable control, it is pressed,
/// and releasing over it clicks it. While the mouse is captured for looking around, the pointer reaches no UI.</para>
/// <para>The focus: the arrows, Tab and Shift+Tab, the d-pad and the left stick move it among the controls the
/// pointer could reach (a dialog's blocker hides the screen below it from the focus too), Enter or A clicks the
/// focused control, and left and right move a focused slider. Where nothing lies below or above, down and up
/// go on in reading order, so a row at the bottom is reached on a screen whose left and right page a carousel. The first step shows the focus on the screen's main control
/// (<see cref="UiControl.FocusFirst"/>) or else the first in reading order; once the player has stepped, a new
/// screen gets its first control focused, and a closed dialog, or a screen gone back to, gives the focus back to the control
/// that had it; moving or pressing
/// the mouse puts the focus away. No focus while the mouse is captured or <see cref="KeysTaken"/> says play has
/// the keys.</para>
/// A scene without a dispatcher gets no clicks and no focus. A click or drag whose handler throws is logged
/// against the control's object, not the dispatcher, and the dispatcher goes on. Every frame it reads the input
/// and, while something is focused, checks that it can still be reached; the search for a control to focus runs
/// only on a step or when the scene changed.
/// </summary>
public sealed class EventDispatcher : Component
{
    /// <summary>The name of the object that carries a scene's dispatcher.</summary>
    public const string ObjectName = "EventSystem";

    // How many controls that lost the focus to a dialog or another screen are remembered, latest first.
    private const int CoveredKept = 8;

    private readonly NavigationInput navigation = new();
    private readonly List<UiControl> reachable = [];
    private readonly List<SceneObject> leftRightKeepers = [];
    private UiControl? hovered;
    private UiControl? pressed;
    private UiControl? focused;
    private readonly List<UiControl> covered = new(CoveredKept);
    private NavigationMode mode = null!;
    private Vector2 lastPointer;
    private int searchedAtVersion = -1;
    private long confirmedFrame = -1;

    /// <summary>While it returns true, the keys and the gamepad belong to play (a drive under way, a key being awaited), not to the UI.</summary>
    public Func<bool>? KeysTaken { get; set; }

    /// <summary>The control the keyboard or the gamepad focused, or null.</summary>
    public UiControl? Focused => focused;

    /// <summary>The UI may take the keys and the gamepad now: the mouse is free and play has not taken them.</summary>
    public bool Navigable => !World.MouseCaptured && !(KeysTaken?.Invoke() ?? false);

    /// <summary>
    /// This frame's Enter or A is the focused control's: a control is focused or has just been clicked by it, so a
    /// screen's own confirming answer (<see cref="DialogKeys"/>) keeps out.
    /// </summary>
    public bool TakesConfirm => focused is not null || confirmedFrame == World.Clock.Frame;

    /// <summary>While <paramref name="panel"/> is shown, left and right are its own (a carousel pages with them) and move no focus.</summary>
    public void KeepLeftRight(SceneObject panel) => leftRightKeepers.Add(panel);

    protected internal override void OnCreate()
    {
        mode = NavigationMode.Of(World);
        // Where the pointer already rests is no move: a new screen's dispatcher must not take a still mouse for a used one.
        lastPointer = World.Input.Pointer;
    }

    protected internal override void OnUpdate()
    {
        var input = World.Input;
        var pointer = input.Pointer;
        UpdateFocus(input, pointer);
        // While the keys or the pad steer, a pointer left resting over a control lights nothing: one control is lit.
        var top = World.MouseCaptured || mode.Active ? null : TopmostTarget(pointer);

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
        Focus(null);
    }

    private void UpdateFocus(IInputSource input, Vector2 pointer)
    {
        bool pointerUsed = pointer != lastPointer || input.WasPressed(MouseButton.Left);
        lastPointer = pointer;
        if (!Navigable || pointerUsed)
        {
            if (pointerUsed)
                mode.Active = false;
            Focus(null);
            return;
        }
        if (focused is not null && !IsReachable(focused))
        {
            Cover(focused);
            Focus(null);
        }

        var step = navigation.Read(input, World.Clock.UnscaledDeltaTime);
        if (step != NavigationStep.None)
        {
            mode.Active = true;
            Step(step);
        }
        else if (mode.Active && focused is null && searchedAtVersion != World.HierarchyVersion)
        {
            searchedAtVersion = World.HierarchyVersion;
            Focus(Resumed() ?? First());
        }

        if (focused is not null && NavigationInput.Confirmed(input))
        {
            confirmedFrame = World.Clock.Frame;
            World.Steps.Run(focused.Object, new ClickCall(focused));
        }
    }

    private void Step(NavigationStep step)
    {
        bool sideways = step is NavigationStep.Left or NavigationStep.Right;
        if (focused is null)
            Focus(Resumed() ?? First());
        else if (sideways && focused is Slider slider)
            World.Steps.Run(slider.Object, new NudgeCall(slider, step == NavigationStep.Right ? 1 : -1));
        else if (!sideways || !LeftRightKept())
            Focus(Neighbour(focused, step) ?? focused);
    }

    private void Focus(UiControl? control)
    {
        if (focused == control)
            return;
        if (focused is not null)
            focused.IsFocused = false;
        focused = control;
        if (control is not null)
            control.IsFocused = true;
    }

    private void Cover(UiControl control)
    {
        if (covered.Count == CoveredKept)
            covered.RemoveAt(0);
        covered.Add(control);
    }

    /// <summary>
    /// The latest control that a dialog or another screen took the focus from, once it can be reached again; it and
    /// those covered after it are forgotten then.
    /// </summary>
    private UiControl? Resumed()
    {
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            var control = covered[i];
            if (control.IsDestroyed)
            {
                covered.RemoveAt(i);
                continue;
            }
            if (IsReachable(control))
            {
                covered.RemoveRange(i, covered.Count - i);
                return control;
            }
        }
        return null;
    }

    private bool LeftRightKept()
    {
        foreach (var panel in leftRightKeepers)
        {
            if (!panel.IsDestroyed && panel.ActiveInHierarchy)
                return true;
        }
        return false;
    }

    private UiControl? First()
    {
        CollectReachable();
        foreach (var control in reachable)
        {
            if (control.FocusFirst)
                return control;
        }
        return reachable.Count > 0 ? reachable[0] : null;
    }

    /// <summary>The control <paramref name="step"/> leads to from <paramref name="from"/>, or null when there is none that way.</summary>
    private UiControl? Neighbour(UiControl from, NavigationStep step)
    {
        CollectReachable();
        if (step is NavigationStep.Next or NavigationStep.Previous)
        {
            int at = reachable.IndexOf(from);
            int count = reachable.Count;
            if (count == 0)
                return null;
            return reachable[((at + (step == NavigationStep.Next ? 1 : -1)) % count + count) % count];
        }

        var origin = from.CanvasRect;
        bool vertical = step is NavigationStep.Up or NavigationStep.Down;
        UiControl? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in reachable)
        {
            var rect = candidate.CanvasRect;
            // Only what lies past the control's own edge is that way: a wide control's neighbours beside it are not.
            float beyond = step switch
            {
                NavigationStep.Down => rect.Center.Y - origin.Bottom,
                NavigationStep.Up => origin.Y - rect.Center.Y,
                NavigationStep.Right => rect.Center.X - origin.Right,
                _ => origin.X - rect.Center.X,
            };
            if (candidate == from || beyond <= 0f)
                continue;
            float along = step switch
            {
                NavigationStep.Down => rect.Y - origin.Bottom,
                NavigationStep.Up => origin.Y - rect.Bottom,
                NavigationStep.Right => rect.X - origin.Right,
                _ => origin.X - rect.Right,
            };
            var offset = rect.Center - origin.Center;
            // Sideways only the gap between the two counts: a wide control straight below is in line, not off to one side.
            float across = vertical
                ? MathF.Max(0f, MathF.Abs(offset.X) - (rect.Width + origin.Width) * 0.5f)
                : MathF.Max(0f, MathF.Abs(offset.Y) - (rect.Height + origin.Height) * 0.5f);
            // Straying sideways costs more than going further, so a column is followed before a neighbour's; of two
            // in line, the one whose middle is nearer.
            float score = MathF.Max(0f, along) + 2f * across + 0.1f * offset.Length();
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best is not null || step is NavigationStep.Left or NavigationStep.Right)
            return best;
        // Nothing lies that way (the last control of a row at the bottom): down goes on in reading order, up back.
        int next = reachable.IndexOf(from) + (step == NavigationStep.Down ? 1 : -1);
        return next >= 0 && next < reachable.Count ? reachable[next] : null;
    }

    /// <summary>Every control the focus may rest on now, in reading order: top to bottom, then left to right.</summary>
    private void CollectReachable()
    {
        reachable.Clear();
        var elements = World.UiLayout.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i].Element is UiControl control && IsReachable(control))
                reachable.Add(control);
        }
        reachable.Sort(static (a, b) =>
        {
            var ra = a.CanvasRect;
            var rb = b.CanvasRect;
            int rows = ra.Y.CompareTo(rb.Y);
            return rows != 0 ? rows : ra.X.CompareTo(rb.X);
        });
    }

    private bool IsReachable(UiControl control) =>
        control.CanFocus && IsLive(control) && TopmostTarget(control.CanvasRect.Center) == control;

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

    private readonly struct NudgeCall(Slider slider, int direction) : IGuardedCall
    {
        public bool Invoke()
        {
            slider.Nudge(direction);
            return true;
        }
    }
}
