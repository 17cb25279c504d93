namespace Salvo.Engine.Ui;

/// <summary>
/// Something drawn on the canvas. <see cref="Rect"/> is relative to the nearest ancestor element
/// (or the canvas). Elements draw in hierarchy order, depth-first, so children sit on their parents
/// and later siblings on earlier ones.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>Left, top, width and height in canvas units, relative to the nearest ancestor element.</summary>
    public UiRect Rect { get; set; }

    /// <summary>The rectangle in canvas units, after the offsets of all ancestor elements.</summary>
    public UiRect CanvasRect
    {
        get
        {
            if (NearestAncestorElement() is not { } ancestor)
                return Rect;
            var origin = ancestor.CanvasRect;
            return Rect.Offset(origin.X, origin.Y);
        }
    }

    /// <summary>Whether the element stops the pointer from reaching what lies under it.</summary>
    public virtual bool BlocksPointer => false;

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
