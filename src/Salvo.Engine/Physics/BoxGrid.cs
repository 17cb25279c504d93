using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>
/// The box colliders filed under the cells of a uniform grid that they overlap, so that rays and overlap
/// tests only look at boxes near them. A box whose placement changes is refiled before the next query;
/// boxes that span many cells (floors, long walls) stay on a short list that every query looks at.
/// Cells are kept once made (<see cref="BoxCells"/>), and every cell of the filed area is made as soon as
/// the area grows (in practice when a level is first filed), so a character walking into a cell nobody
/// entered before allocates nothing either.
/// </summary>
internal sealed class BoxGrid
{
    private const float CellSize = 4f;
    private const float InverseCellSize = 1f / CellSize;
    private const int MaxCellsPerBox = 64;
    // A filed area larger than this (a stray box far off) is left to make its cells on first use.
    private const long MaxReservedCells = 1 << 16;

    private readonly BoxCells cells = new();
    private readonly List<BoxCollider> large = [];
    private readonly List<BoxCollider> moved = [];
    private int lowX = int.MaxValue, lowY = int.MaxValue, lowZ = int.MaxValue;
    private int highX = int.MinValue, highY = int.MinValue, highZ = int.MinValue;
    private int queryStamp;
    private int tracked;
    private (int LowX, int LowY, int LowZ, int HighX, int HighY, int HighZ) reserved = (0, 0, 0, -1, -1, -1);

    public void Add(BoxCollider box)
    {
        box.Grid.IsTracked = true;
        // Room for every box to move in one frame: a group shown at once moves all its boxes together.
        tracked++;
        moved.EnsureCapacity(tracked);
        MarkMoved(box);
    }

    public void Remove(BoxCollider box)
    {
        tracked--;
        Unfile(box);
        if (box.Grid.IsMoved)
            moved.Remove(box);
        box.Grid = default;
    }

    public void MarkMoved(BoxCollider box)
    {
        if (!box.Grid.IsTracked || box.Grid.IsMoved)
            return;
        box.Grid.IsMoved = true;
        moved.Add(box);
    }

    /// <summary>The nearest box the ray enters within <paramref name="best"/> that <paramref name="accepts"/> lets through.</summary>
    public BoxCollider? Raycast<TFilter>(Vector3 origin, Vector3 direction, Vector3 inverse, ref float best, in TFilter accepts)
        where TFilter : struct, IBoxFilter
    {
        Refile();
        int stamp = ++queryStamp;
        BoxCollider? nearest = null;
        for (int i = 0; i < large.Count; i++)
            Consider(large[i], origin, inverse, ref best, ref nearest, accepts);
        if (lowX > highX)
            return nearest;

        // Walk the cells along the ray (3D DDA) from where it enters the filed area.
        var extent = new Bounds(new Vector3(lowX, lowY, lowZ) * CellSize, new Vector3(highX + 1, highY + 1, highZ + 1) * CellSize);
        if (!Clip(extent, origin, inverse, best, out float start, out float end))
            return nearest;
        var entry = origin + direction * start;
        int x = Math.Clamp(CellOf(entry.X), lowX, highX);
        int y = Math.Clamp(CellOf(entry.Y), lowY, highY);
        int z = Math.Clamp(CellOf(entry.Z), lowZ, highZ);
        Axis(direction.X, inverse.X, origin.X, x, out int stepX, out float nextX, out float deltaX);
        Axis(direction.Y, inverse.Y, origin.Y, y, out int stepY, out float nextY, out float deltaY);
        Axis(direction.Z, inverse.Z, origin.Z, z, out int stepZ, out float nextZ, out float deltaZ);
        while (true)
        {
            for (int node = cells.First(Key(x, y, z)); node >= 0; node = cells.Next(node))
            {
                var box = cells.BoxAt(node);
                if (box.Grid.Stamp == stamp)
                    continue;
                box.Grid.Stamp = stamp;
                Consider(box, origin, inverse, ref best, ref nearest, accepts);
            }
            // A box's entry point lies in one of its cells, so no cell beyond the best hit can hold a nearer one.
            float next = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            if (next > best || next > end)
                return nearest;
            if (next == nextX)
            {
                x += stepX;
                nextX += deltaX;
            }
            else if (next == nextY)
            {
                y += stepY;
                nextY += deltaY;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (x < lowX || x > highX || y < lowY || y > highY || z < lowZ || z > highZ)
                return nearest;
        }
    }

    /// <summary>Shows the visitor each box that may overlap <paramref name="area"/>, once; false when the visitor ended the query.</summary>
    public bool Visit<TVisitor>(in Bounds area, ref TVisitor visitor)
        where TVisitor : struct, IBoxVisitor
    {
        Refile();
        int stamp = ++queryStamp;
        for (int i = 0; i < large.Count; i++)
        {
            if (!visitor.Visit(large[i]))
                return false;
        }
        int fromX = Math.Max(CellOf(area.Min.X), lowX), toX = Math.Min(CellOf(area.Max.X), highX);
        int fromY = Math.Max(CellOf(area.Min.Y), lowY), toY = Math.Min(CellOf(area.Max.Y), highY);
        int fromZ = Math.Max(CellOf(area.Min.Z), lowZ), toZ = Math.Min(CellOf(area.Max.Z), highZ);
        for (int x = fromX; x <= toX; x++)
        {
            for (int y = fromY; y <= toY; y++)
            {
                for (int z = fromZ; z <= toZ; z++)
                {
                    for (int node = cells.First(Key(x, y, z)); node >= 0; node = cells.Next(node))
                    {
                        var box = cells.BoxAt(node);
                        if (box.Grid.Stamp == stamp)
                            continue;
                        box.Grid.Stamp = stamp;
                        if (!visitor.Visit(box))
                            return false;
                    }
                }
            }
        }
        return true;
    }

    private static void Consider<TFilter>(BoxCollider box, Vector3 origin, Vector3 inverse, ref float best, ref BoxCollider? nearest, in TFilter accepts)
        where TFilter : struct, IBoxFilter
    {
        if (!accepts.Accepts(box))
            return;
        float distance = box.WorldBounds.EntryDistance(origin, inverse, best);
        if (distance <= best)
        {
            best = distance;
            nearest = box;
        }
    }

    private void Refile()
    {
        for (int i = 0; i < moved.Count; i++)
        {
            var box = moved[i];
            box.Grid.IsMoved = false;
            // A body side-stepping inside its cells (most moves of a fight) keeps its place in them.
            if (StaysInItsCells(box))
                continue;
            Unfile(box);
            File(box);
        }
        moved.Clear();
        ReserveCells();
    }

    private void ReserveCells()
    {
        var area = (lowX, lowY, lowZ, highX, highY, highZ);
        if (lowX > highX || area == reserved)
            return;
        reserved = area;
        long count = ((long)highX - lowX + 1) * ((long)highY - lowY + 1) * ((long)highZ - lowZ + 1);
        if (count > MaxReservedCells)
            return;
        for (int x = lowX; x <= highX; x++)
        {
            for (int y = lowY; y <= highY; y++)
            {
                for (int z = lowZ; z <= highZ; z++)
                    cells.Reserve(Key(x, y, z));
            }
        }
    }

    private void File(BoxCollider box)
    {
        var bounds = box.WorldBounds;
        int fromX = CellOf(bounds.Min.X), toX = CellOf(bounds.Max.X);
        int fromY = CellOf(bounds.Min.Y), toY = CellOf(bounds.Max.Y);
        int fromZ = CellOf(bounds.Min.Z), toZ = CellOf(bounds.Max.Z);
        long count = (long)(toX - fromX + 1) * (toY - fromY + 1) * (toZ - fromZ + 1);
        ref var entry = ref box.Grid;
        entry.IsFiled = true;
        if (count > MaxCellsPerBox)
        {
            entry.IsLarge = true;
            large.Add(box);
            return;
        }
        entry.FromX = fromX;
        entry.FromY = fromY;
        entry.FromZ = fromZ;
        entry.ToX = toX;
        entry.ToY = toY;
        entry.ToZ = toZ;
        lowX = Math.Min(lowX, fromX);
        lowY = Math.Min(lowY, fromY);
        lowZ = Math.Min(lowZ, fromZ);
        highX = Math.Max(highX, toX);
        highY = Math.Max(highY, toY);
        highZ = Math.Max(highZ, toZ);
        for (int x = fromX; x <= toX; x++)
        {
            for (int y = fromY; y <= toY; y++)
            {
                for (int z = fromZ; z <= toZ; z++)
                {
                    cells.Add(Key(x, y, z), box);
                }
            }
        }
    }

    private static bool StaysInItsCells(BoxCollider box)
    {
        ref var entry = ref box.Grid;
        if (!entry.IsFiled || entry.IsLarge)
            return false;
        var bounds = box.WorldBounds;
        return CellOf(bounds.Min.X) == entry.FromX && CellOf(bounds.Max.X) == entry.ToX
            && CellOf(bounds.Min.Y) == entry.FromY && CellOf(bounds.Max.Y) == entry.ToY
            && CellOf(bounds.Min.Z) == entry.FromZ && CellOf(bounds.Max.Z) == entry.ToZ;
    }

    private void Unfile(BoxCollider box)
    {
        ref var entry = ref box.Grid;
        if (!entry.IsFiled)
            return;
        entry.IsFiled = false;
        if (entry.IsLarge)
        {
            entry.IsLarge = false;
            large.Remove(box);
            return;
        }
        for (int x = entry.FromX; x <= entry.ToX; x++)
        {
            for (int y = entry.FromY; y <= entry.ToY; y++)
            {
                for (int z = entry.FromZ; z <= entry.ToZ; z++)
                    cells.Remove(Key(x, y, z), box);
            }
        }
    }

    /// <summary>Distances along the ray where it is inside <paramref name="extent"/>, from 0 (a ray may start inside).</summary>
    private static bool Clip(in Bounds extent, Vector3 origin, Vector3 inverse, float maxDistance, out float start, out float end)
    {
        var t1 = (extent.Min - origin) * inverse;
        var t2 = (extent.Max - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        start = MathF.Max(0f, MathF.Max(near.X, MathF.Max(near.Y, near.Z)));
        end = MathF.Min(maxDistance, MathF.Min(far.X, MathF.Min(far.Y, far.Z)));
        return start <= end;
    }

    private static void Axis(float direction, float inverse, float origin, int cell, out int step, out float next, out float delta)
    {
        if (direction > 0)
        {
            step = 1;
            next = ((cell + 1) * CellSize - origin) * inverse;
            delta = CellSize * inverse;
        }
        else if (direction < 0)
        {
            step = -1;
            next = (cell * CellSize - origin) * inverse;
            delta = -CellSize * inverse;
        }
        else
        {
            step = 0;
            next = float.PositiveInfinity;
            delta = 0;
        }
    }

    private static int CellOf(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate * InverseCellSize, -1e6f, 1e6f));

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);
}
