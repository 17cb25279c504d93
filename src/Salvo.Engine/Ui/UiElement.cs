namespace Salvo.Engine.Ui;

/// <summary>
/// Something drawn on the canvas. <see cref="Rect"/> is relative to the nearest ancestor element
/// (or the canvas). Elements draw in hierarchy order, depth-first, so children sit on their parents
/// and later siblings on earlier ones; the world's <see cref="UiLayout"/> lists them in that order.
/// </summary>
public abstract class UiElement : Component
{
    private UiRect rect;
    private UiAnchor anchor;

    /// <summary>Left, top, width and height in canvas units, relative to the nearest ancestor element.</summary>
    public UiRect Rect
    {
        get => rect;
        set
        {
            if (rect == value)
                return;
            rect = value;
            if (IsAttached)
                World.HierarchyChanged();
        }
    }

    /// <summary>
    /// The window edges the element keeps to when the window is wider or taller than the canvas; centred by default.
    /// Children move with their element, so anchoring a HUD group's panel anchors the group.
    /// </summary>
    public UiAnchor Anchor
    {
        get => anchor;
        set
        {
            if (anchor == value)
                return;
            anchor = value;
            if (IsAttached)
                World.HierarchyChanged();
        }
    }

    /// <summary>The rectangle in canvas units, after the offsets of all ancestor elements and the anchors' moves.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var own = IsAttached ? World.UiLayout.Anchored(Rect, anchor) : Rect;
            if (NearestAncestorElement() is not { } ancestor)
                return own;
            var origin = ancestor.CanvasRect;
            return own.Offset(origin.X, origin.Y);
        }
    }

    /// <summary>
    /// <paramref name="fontSize"/> at the player's text size (<see cref="UiLayout.TextScale"/>), in whole canvas units:
    /// the size an element's text is laid out and drawn at.
    /// </summary>
    protected int Scaled(int fontSize) => IsAttached ? Math.Max(1, (int)MathF.Round(fontSize * World.UiLayout.TextScale)) : fontSize;

    /// <summary>Whether the element stops the pointer from reaching what lies under it.</summary>
    public virtual bool BlocksPointer => false;

    /// <summary>
    /// Hands the element to the painter method for its kind, at its laid-out rectangle. The engine's
    /// elements each override it; an element that only catches the pointer (a drag area) draws nothing.
    /// </summary>
    public virtual void Paint(IUiPainter painter, UiRect canvasRect)
    {
    }

    private UiElement? NearestAncestorElement()
    {
        for (var parent = Object.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GetComponent<UiElement>() is { } element)
                return element;
        }
        return null;
    }
}
