using System.Numerics;
using System.Runtime.InteropServices;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Which of a level's meshes a frame draws, and in what order: those whose boxes may show in the view, the small
/// pieces' first, each group nearest first, so that on a rasteriser that tests depth before it shades, what a near
/// mesh covers of a farther one is never shaded. A mesh wholly beyond the far plane is left out, and so is one wholly
/// in the fog and below the eye, whose every pixel would be the fog's colour, which the sky's ball shows there too.
/// Nothing is allocated once the meshes are added.
/// </summary>
internal sealed class VisibleChunks
{
    // The fog is worked out per pixel in single precision: a mesh only just inside it is drawn.
    private const float FogMargin = 1.01f;

    private readonly List<Box> boxes = [];
    private int[] order = [];
    private float[] keys = [];

    /// <summary>How many meshes there are.</summary>
    public int Count => boxes.Count;

    /// <summary>Adds a mesh whose corners lie from <paramref name="min"/> to <paramref name="max"/>; <paramref name="isLarge"/> holds large pieces, drawn after the small ones.</summary>
    public void Add(Vector3 min, Vector3 max, bool isLarge)
    {
        boxes.Add(new Box(0.5f * (min + max), 0.5f * (max - min), isLarge));
        // A staged level adds a mesh a frame: the room to order them doubles, rather than grows by one each time.
        if (order.Length < boxes.Count)
        {
            Array.Resize(ref order, 2 * boxes.Count);
            Array.Resize(ref keys, 2 * boxes.Count);
        }
    }

    /// <summary>Forgets every mesh.</summary>
    public void Clear() => boxes.Clear();

    /// <summary>
    /// The meshes seen from <paramref name="eye"/> through <paramref name="frustum"/>, out to
    /// <paramref name="farPlane"/>, with the fog closing at <paramref name="fogDistance"/> (0 for none), in the order
    /// to draw them; valid until the next call.
    /// </summary>
    public ReadOnlySpan<int> Select(Vector3 eye, ViewFrustum frustum, float farPlane, float fogDistance)
    {
        int count = 0;
        var forward = frustum.Forward;
        var reach = Vector3.Abs(forward);
        float fogged = fogDistance > 0f ? fogDistance * FogMargin : float.PositiveInfinity;
        var all = CollectionsMarshal.AsSpan(boxes);
        for (int i = 0; i < all.Length; i++)
        {
            var offset = all[i].Centre - eye;
            var half = all[i].Half;
            float nearest = Vector3.Dot(offset, forward) - Vector3.Dot(half, reach);
            if (nearest > farPlane || (nearest > fogged && all[i].Centre.Y + half.Y < eye.Y) || !frustum.MayShowBox(offset, half))
                continue;
            Insert(i, Vector3.Max(Vector3.Abs(offset) - half, Vector3.Zero).Length(), count++);
        }
        return order.AsSpan(0, count);
    }

    /// <summary>
    /// Puts mesh <paramref name="index"/>, <paramref name="distance"/> from the eye, into the first
    /// <paramref name="count"/> ordered ones: small pieces' before large, each group nearest first. A level has a few
    /// dozen meshes in view.
    /// </summary>
    private void Insert(int index, float distance, int count)
    {
        bool isLarge = boxes[index].Large;
        int at = count;
        while (at > 0 && (boxes[order[at - 1]].Large == isLarge ? keys[at - 1] > distance : boxes[order[at - 1]].Large))
        {
            keys[at] = keys[at - 1];
            order[at] = order[at - 1];
            at--;
        }
        keys[at] = distance;
        order[at] = index;
    }

    /// <summary>A mesh's box, by its centre and how far it reaches each way, and whether it holds large pieces.</summary>
    private readonly record struct Box(Vector3 Centre, Vector3 Half, bool Large);
}
