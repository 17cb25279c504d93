namespace Salvo.Engine.Ui;

/// <summary>
/// Something drawn on the canvas. <see cref="Rect"/> is relative to the nearest ancestor element
/// (or the canvas). Elements draw in hierarchy order, depth-first, so children sit on their parents
/// and later siblings on earlier ones.
/// </summary>
public abstract class UiElement : Component
{
    public UiRect Rect { get; set; }

    /// <summary>The rectangle in canvas units, after the offsets of all ancestor elements.</summary>
    public UiRect CanvasRect
    {
        get
        {
            float x = Rect.X;
            float y = Rect.Y;
            for (var parent = Object.Parent; parent is not null; parent = parent.Parent)
            {
                var element = parent.GetComponent<UiElement>();
                if (element is null)
                    continue;
                var rect = element.CanvasRect;
                return new UiRect(x + rect.X, y + rect.Y, Rect.Width, Rect.Height);
            }
            return new UiRect(x, y, Rect.Width, Rect.Height);
        }
    }

    /// <summary>Whether the element stops the pointer from reaching what lies under it.</summary>
    public virtual bool BlocksPointer => false;
}
