using System.Numerics;

namespace Salvo.Engine.Ui;

/// <summary>
/// The UI laid out in one walk: every element on an active object, in draw order (depth-first over the
/// roots, an object's elements before its children's, later siblings over earlier ones), each with its
/// canvas rectangle. The event dispatcher hit-tests this list and the host's renderer draws it. It is
/// laid out again only when read after the hierarchy or a rectangle changed (the world's hierarchy
/// version), so a frame in which nothing moved costs no walk and one in which something did costs one.
/// The host tells it how much room the window leaves beside the centred canvas (<see cref="FitWindow"/>), and
/// elements anchored to an edge (<see cref="UiElement.Anchor"/>) are moved out into that room.
/// </summary>
public sealed class UiLayout
{
    private readonly World world;
    private readonly List<LaidOutElement> elements = [];
    private int laidOutVersion;
    private bool laidOut;
    private float marginX;
    private float textScale = 1f;
    private float marginY;

    internal UiLayout(World world) => this.world = world;

    /// <summary>The elements to draw, first to last; laid out anew if anything changed since the last read.</summary>
    public IReadOnlyList<LaidOutElement> Elements
    {
        get
        {
            if (!laidOut || laidOutVersion != world.HierarchyVersion)
                LayOut();
            return elements;
        }
    }

    /// <summary>How much larger than built the text is drawn, for the player's text size: 1, 1.25 or 1.5 and the like.</summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A text scale is above 0.");
    }

    /// <summary>The room beside the canvas on each side, left and right, in canvas units.</summary>
    public float MarginX => marginX;

    /// <summary>The room above and below the canvas, each, in canvas units.</summary>
    public float MarginY => marginY;

    /// <summary>
    /// Sets the room the window leaves on each side of the centred canvas, in canvas units (a 21:9 window leaves
    /// some left and right, a 4:3 one above and below); the next read lays out again when it changed.
    /// </summary>
    public void FitWindow(float marginX, float marginY)
    {
        marginX = MathF.Max(0f, marginX);
        marginY = MathF.Max(0f, marginY);
        if (marginX == this.marginX && marginY == this.marginY)
            return;
        this.marginX = marginX;
        this.marginY = marginY;
        laidOut = false;
    }

    /// <summary><paramref name="rect"/> moved out to the window edges that <paramref name="anchor"/> names.</summary>
    public UiRect Anchored(UiRect rect, UiAnchor anchor)
    {
        float dx = anchor switch
        {
            UiAnchor.TopLeft or UiAnchor.Left or UiAnchor.BottomLeft => -marginX,
            UiAnchor.TopRight or UiAnchor.Right or UiAnchor.BottomRight => marginX,
            _ => 0f,
        };
        float dy = anchor switch
        {
            UiAnchor.TopLeft or UiAnchor.Top or UiAnchor.TopRight => -marginY,
            UiAnchor.BottomLeft or UiAnchor.Bottom or UiAnchor.BottomRight => marginY,
            _ => 0f,
        };
        return rect.Offset(dx, dy);
    }

    /// <summary>How many walks the layout has made; tests read it to see the cache hold.</summary>
    internal int Passes { get; private set; }

    private void LayOut()
    {
        elements.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            LayOut(roots[i], 0f, 0f, Vector2.Zero);
        laidOutVersion = world.HierarchyVersion;
        laidOut = true;
        Passes++;
    }

    /// <summary>Lays out <paramref name="sceneObject"/> and its subtree against the nearest ancestor element's corner.</summary>
    private void LayOut(SceneObject sceneObject, float originX, float originY, Vector2 shift)
    {
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
            return;
        float childOriginX = originX;
        float childOriginY = originY;
        var childShift = shift;
        bool hasElement = false;
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement element)
                continue;
            var anchored = Anchored(element.Rect, element.Anchor);
            var rect = anchored.Offset(originX, originY);
            var elementShift = shift + new Vector2(anchored.X - element.Rect.X, anchored.Y - element.Rect.Y);
            elements.Add(new LaidOutElement(element, rect) { AnchorShift = elementShift });
            // Children are placed against the object's first element, as CanvasRect places them.
            if (!hasElement)
            {
                hasElement = true;
                childOriginX = rect.X;
                childOriginY = rect.Y;
                childShift = elementShift;
            }
        }
        var children = sceneObject.Children;
        for (int i = 0; i < children.Count; i++)
            LayOut(children[i], childOriginX, childOriginY, childShift);
    }
}
