using System.Runtime.InteropServices;

namespace Salvo.Engine.Physics;

/// <summary>
/// The boxes filed under each grid cell, as chains through one shared pool of nodes, in the order they were
/// filed. A node freed when a box leaves a cell is reused by the next box filed anywhere, and a cell once made
/// stays, so filing and refiling allocate nothing once the pool has reached the most boxes ever filed at once.
/// </summary>
internal sealed class BoxCells
{
    private const int None = -1;

    private readonly Dictionary<long, (int Head, int Tail)> cells = [];
    private BoxCollider?[] boxes = new BoxCollider?[1024];
    private int[] next = new int[1024];
    private int used;
    private int free = None;

    /// <summary>Makes the cell at <paramref name="key"/> if there is none yet, empty.</summary>
    public void Reserve(long key) => cells.TryAdd(key, (None, None));

    /// <summary>The first node of the cell's chain, or a negative number when it holds no box.</summary>
    public int First(long key) => cells.TryGetValue(key, out var chain) ? chain.Head : None;

    /// <summary>The node after <paramref name="node"/> in its chain, or a negative number at the end.</summary>
    public int Next(int node) => next[node];

    /// <summary>The box at <paramref name="node"/>.</summary>
    public BoxCollider BoxAt(int node) => boxes[node]!;

    /// <summary>Files <paramref name="box"/> at the end of the cell's chain.</summary>
    public void Add(long key, BoxCollider box)
    {
        int node = NewNode(box);
        ref var chain = ref CollectionsMarshal.GetValueRefOrAddDefault(cells, key, out bool existed);
        if (!existed || chain.Head == None)
        {
            chain = (node, node);
            return;
        }
        next[chain.Tail] = node;
        chain.Tail = node;
    }

    /// <summary>Takes <paramref name="box"/> out of the cell's chain.</summary>
    public void Remove(long key, BoxCollider box)
    {
        ref var chain = ref CollectionsMarshal.GetValueRefOrNullRef(cells, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref chain))
            return;
        int previous = None;
        for (int node = chain.Head; node != None; previous = node, node = next[node])
        {
            if (boxes[node] != box)
                continue;
            int after = next[node];
            if (previous == None)
                chain.Head = after;
            else
                next[previous] = after;
            if (chain.Tail == node)
                chain.Tail = previous;
            FreeNode(node);
            return;
        }
    }

    private int NewNode(BoxCollider box)
    {
        int node;
        if (free != None)
        {
            node = free;
            free = next[node];
        }
        else
        {
            if (used == boxes.Length)
            {
                Array.Resize(ref boxes, used * 2);
                Array.Resize(ref next, used * 2);
            }
            node = used++;
        }
        boxes[node] = box;
        next[node] = None;
        return node;
    }

    private void FreeNode(int node)
    {
        boxes[node] = null;
        next[node] = free;
        free = node;
    }
}
