namespace Salvo.Engine.Ui;

/// <summary>
/// The UI laid out in one walk: every element on an active object, in draw order (depth-first over the
/// roots, an object's elements before its children's, later siblings over earlier ones), each with its
/// canvas rectangle. The event dispatcher hit-tests this list and the host's renderer draws it. It is
/// laid out again only when read after the hierarchy or a rectangle changed (the world's hierarchy
/// version), so a frame in which nothing moved costs no walk and one in which something did costs one.
/// </summary>
public sealed class UiLayout
{
    private readonly World world;
    private readonly List<LaidOutElement> elements = [];
    private int laidOutVersion;
    private bool laidOut;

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

    /// <summary>How many walks the layout has made; tests read it to see the cache hold.</summary>
    internal int Passes { get; private set; }

    private void LayOut()
    {
        elements.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            LayOut(roots[i], 0f, 0f);
        laidOutVersion = world.HierarchyVersion;
        laidOut = true;
        Passes++;
    }

    /// <summary>Lays out <paramref name="sceneObject"/> and its subtree against the nearest ancestor element's corner.</summary>
    private void LayOut(SceneObject sceneObject, float originX, float originY)
    {
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
            return;
        float childOriginX = originX;
        float childOriginY = originY;
        bool hasElement = false;
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement element)
                continue;
            var rect = element.Rect.Offset(originX, originY);
            elements.Add(new LaidOutElement(element, rect));
            // Children are placed against the object's first element, as CanvasRect places them.
            if (!hasElement)
            {
                hasElement = true;
                childOriginX = rect.X;
                childOriginY = rect.Y;
            }
        }
        var children = sceneObject.Children;
        for (int i = 0; i < children.Count; i++)
            LayOut(children[i], childOriginX, childOriginY);
    }
}
