/*
 * Answers two questions about the level's static pieces: does a ray meet one within some distance,
 * and does a point lie in one. The constructor turns each piece into twelve floats, then files its
 * index under every ground column its world bounds overlap. Blocked walks those columns in the
 * order the ray crosses them, skips a column when the ray stays above its top, and leaves the
 * exact box test to Hits. Contains needs a single column. Both rely on ColumnOf, the same mapping
 * used for filing, so lookup and filing agree on column edges.
 */
using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// The level's static pieces as boxes that block light (round shapes by their bounding box, planes as thin slabs),
/// filed in a grid of square columns over the ground, so a ray tests only the pieces in the columns it crosses, and
/// only where it passes below the column's tallest piece. Read-only once made; safe to share between threads.
/// </summary>
internal sealed class Occluders
{
    private const float ColumnSize = 4f;
    /// <summary>
    /// In metres of half height for a plane, and also the least half size of any box on any axis.
    /// </summary>
    private const float PlaneHalfThickness = 0.002f;
    /// <summary>
    /// Three floats of centre plus three axes of three floats; Contains and Hits reach the axes at
    /// offsets 3, 6 and 9.
    /// </summary>
    private const int FloatsPerBox = 12;

    // Per box: its centre, then its three axes each divided by its half size, so a point's box coordinates are three dot products.
    private readonly float[] boxes;
    /// <summary>
    /// Column c owns the entries of columnItems from columnStart[c] up to, not including,
    /// columnStart[c + 1], hence one more element than there are columns.
    /// </summary>
    private readonly int[] columnStart;
    private readonly int[] columnItems;
    /// <summary>
    /// Highest world Y of the pieces filed in each column; an empty column keeps float.MinValue, so
    /// no ray is low enough to be tested there.
    /// </summary>
    private readonly float[] columnTop;
    /// <summary>
    /// World X and Z of the grid's lower corner: the vector's Y holds a world Z.
    /// </summary>
    private readonly Vector2 origin;
    private readonly int columnsX;
    private readonly int columnsZ;

    /// <summary>Files every lit piece of <paramref name="pieces"/> but the marks lying on others (see <see cref="BakePiece.IsMark"/>).</summary>
    public Occluders(IReadOnlyList<BakePiece> pieces)
    {
        var casting = new List<BakePiece>();
        foreach (var piece in pieces)
        {
            if (!piece.Unlit && !piece.IsMark)
                casting.Add(piece);
        }
        boxes = new float[casting.Count * FloatsPerBox];
        var mins = new Vector3[casting.Count];
        var maxs = new Vector3[casting.Count];
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
        for (int i = 0; i < casting.Count; i++)
        {
            var world = casting[i].World;
            var half = casting[i].Size * 0.5f;
            if (casting[i].Kind == ShapeKind.Plane)
                half.Y = PlaneHalfThickness;
            // Keeps each half size above zero, because the axes are divided by it below.
            half = Vector3.Max(half, new Vector3(PlaneHalfThickness));
            var centre = world.Translation;
            // The matrix rows are the piece's own axes in world space. They are normalised, so
            // scale in the matrix is dropped and the box's size comes from Size alone.
            Span<Vector3> axes = [Axis(world.M11, world.M12, world.M13), Axis(world.M21, world.M22, world.M23), Axis(world.M31, world.M32, world.M33)];
            int at = i * FloatsPerBox;
            boxes[at] = centre.X;
            boxes[at + 1] = centre.Y;
            boxes[at + 2] = centre.Z;
            var extent = Vector3.Zero;
            for (int a = 0; a < 3; a++)
            {
                float h = a == 0 ? half.X : a == 1 ? half.Y : half.Z;
                var scaled = axes[a] / h;
                boxes[at + 3 + a * 3] = scaled.X;
                boxes[at + 4 + a * 3] = scaled.Y;
                boxes[at + 5 + a * 3] = scaled.Z;
                // A turned box reaches along each world axis by the sum of its three axes' shares.
                // A half size of 1 by 1 turned 45 degrees reaches about 0.71 + 0.71 = 1.41.
                extent += Vector3.Abs(axes[a]) * h;
            }
            mins[i] = centre - extent;
            maxs[i] = centre + extent;
            Min = Vector3.Min(Min, mins[i]);
            Max = Vector3.Max(Max, maxs[i]);
        }
        // With nothing filed the bounds are still at their inverted starting extremes; zeroing
        // them gives a single empty column.
        if (casting.Count == 0)
        {
            Min = Max = Vector3.Zero;
        }
        origin = new Vector2(Min.X, Min.Z);
        columnsX = Math.Max(1, (int)MathF.Ceiling((Max.X - Min.X) / ColumnSize));
        columnsZ = Math.Max(1, (int)MathF.Ceiling((Max.Z - Min.Z) / ColumnSize));
        int columns = columnsX * columnsZ;
        columnTop = new float[columns];
        Array.Fill(columnTop, float.MinValue);
        // A first pass counts items one slot ahead, a running sum turns counts into starts, and a
        // second pass fills. Counts of 2, 0 and 3 become starts 0, 2, 2, 5. ColumnsOver reads
        // origin and the column counts, so those must be set before this.
        columnStart = new int[columns + 1];
        for (int i = 0; i < casting.Count; i++)
        {
            foreach (int column in ColumnsOver(mins[i], maxs[i]))
            {
                columnStart[column + 1]++;
                columnTop[column] = MathF.Max(columnTop[column], maxs[i].Y);
            }
        }
        for (int c = 1; c <= columns; c++)
            columnStart[c] += columnStart[c - 1];
        columnItems = new int[columnStart[columns]];
        var filled = new int[columns];
        for (int i = 0; i < casting.Count; i++)
        {
            foreach (int column in ColumnsOver(mins[i], maxs[i]))
                columnItems[columnStart[column] + filled[column]++] = i;
        }
    }

    /// <summary>The lower corner of everything filed.</summary>
    public Vector3 Min { get; }

    /// <summary>The upper corner of everything filed.</summary>
    public Vector3 Max { get; }

    /// <summary>Whether a ray from <paramref name="from"/> along unit <paramref name="direction"/> meets a piece within <paramref name="reach"/>.</summary>
    public bool Blocked(Vector3 from, Vector3 direction, float reach)
    {
        // Beyond the tallest piece going up, or below the lowest going down, nothing can be met.
        float end = reach;
        if (direction.Y > 1e-6f)
        {
            if (from.Y >= Max.Y)
                return false;
            end = MathF.Min(end, (Max.Y - from.Y) / direction.Y);
        }
        else if (direction.Y < -1e-6f)
        {
            if (from.Y <= Min.Y)
                return false;
            end = MathF.Min(end, (Min.Y - from.Y) / direction.Y);
        }
        var (cx, cz) = ColumnOf(from.X, from.Z);
        int stepX = direction.X > 0 ? 1 : -1;
        int stepZ = direction.Z > 0 ? 1 : -1;
        // Distance along the ray to the next column edge on X. With the origin at 0, from.X 5 and
        // direction.X 0.5, the edge is at 8 and the distance 6; with direction.X -0.5 the edge is
        // at 4 and the distance 2.
        float nextX = direction.X == 0 ? float.MaxValue : (origin.X + (cx + (stepX > 0 ? 1 : 0)) * ColumnSize - from.X) / direction.X;
        float nextZ = direction.Z == 0 ? float.MaxValue : (origin.Y + (cz + (stepZ > 0 ? 1 : 0)) * ColumnSize - from.Z) / direction.Z;
        float deltaX = direction.X == 0 ? float.MaxValue : ColumnSize / MathF.Abs(direction.X);
        float deltaZ = direction.Z == 0 ? float.MaxValue : ColumnSize / MathF.Abs(direction.Z);
        float enter = 0f;
        while (true)
        {
            float exit = MathF.Min(MathF.Min(nextX, nextZ), end);
            if (cx >= 0 && cz >= 0 && cx < columnsX && cz < columnsZ)
            {
                int column = cz * columnsX + cx;
                // The ray's lowest height within this column: where it enters if rising, where it
                // leaves if falling or level.
                float lowest = from.Y + direction.Y * (direction.Y > 0 ? enter : exit);
                // Tested against end, not exit: a piece may span several columns, and a hit
                // anywhere within end gives the same answer.
                if (lowest <= columnTop[column] && HitsAny(column, from, direction, end))
                    return true;
            }
            else if (OutsideForGood(cx, cz, stepX, stepZ))
            {
                return false;
            }
            if (exit >= end)
                return false;
            enter = exit;
            if (nextX < nextZ)
            {
                cx += stepX;
                nextX += deltaX;
            }
            else
            {
                cz += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    /// <summary>Whether <paramref name="point"/> lies inside a piece.</summary>
    public bool Contains(Vector3 point)
    {
        var (cx, cz) = ColumnOf(point.X, point.Z);
        if (cx < 0 || cz < 0 || cx >= columnsX || cz >= columnsZ)
            return false;
        int column = cz * columnsX + cx;
        for (int k = columnStart[column]; k < columnStart[column + 1]; k++)
        {
            int at = columnItems[k] * FloatsPerBox;
            var offset = point - new Vector3(boxes[at], boxes[at + 1], boxes[at + 2]);
            // Strictly less than 1, so a point exactly on a face is not inside.
            if (MathF.Abs(Dot(at + 3, offset)) < 1f && MathF.Abs(Dot(at + 6, offset)) < 1f && MathF.Abs(Dot(at + 9, offset)) < 1f)
                return true;
        }
        return false;
    }

    private bool HitsAny(int column, Vector3 from, Vector3 direction, float reach)
    {
        for (int k = columnStart[column]; k < columnStart[column + 1]; k++)
        {
            if (Hits(columnItems[k] * FloatsPerBox, from, direction, reach))
                return true;
        }
        return false;
    }

    /// <summary>The slab test in the box's own coordinates, where it spans -1 to 1 on each axis; a ray that starts inside hits.</summary>
    private bool Hits(int at, Vector3 from, Vector3 direction, float reach)
    {
        // Since the axes are divided by half sizes, o and d are in half sizes while t stays a
        // distance along the ray. With o = -3 and d = 0.5 the ray enters the slab at 4 and leaves
        // at 8. Starting near at 0 rejects boxes behind the ray.
        var offset = from - new Vector3(boxes[at], boxes[at + 1], boxes[at + 2]);
        float near = 0f;
        float far = reach;
        for (int axis = at + 3; axis < at + 12; axis += 3)
        {
            float o = Dot(axis, offset);
            float d = Dot(axis, direction);
            // Parallel to this pair of faces the ray never crosses them, so it either lies between
            // them all along or misses; this also avoids dividing by zero.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > 1f)
                    return false;
                continue;
            }
            float inverse = 1f / d;
            float t1 = (-1f - o) * inverse;
            float t2 = (1f - o) * inverse;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
                return false;
        }
        return true;
    }

    private float Dot(int at, Vector3 v) => boxes[at] * v.X + boxes[at + 1] * v.Y + boxes[at + 2] * v.Z;

    private bool OutsideForGood(int cx, int cz, int stepX, int stepZ) =>
        (cx < 0 && stepX < 0) || (cx >= columnsX && stepX > 0) || (cz < 0 && stepZ < 0) || (cz >= columnsZ && stepZ > 0);

    /// <summary>
    /// The clamp matters at the upper edge: bounds 8 wide make two columns, yet a maximum exactly
    /// at 8 maps to column 2 and must be held to 1.
    /// </summary>
    private IEnumerable<int> ColumnsOver(Vector3 min, Vector3 max)
    {
        var (x0, z0) = ColumnOf(min.X, min.Z);
        var (x1, z1) = ColumnOf(max.X, max.Z);
        for (int z = Math.Max(z0, 0); z <= Math.Min(z1, columnsZ - 1); z++)
        {
            for (int x = Math.Max(x0, 0); x <= Math.Min(x1, columnsX - 1); x++)
                yield return z * columnsX + x;
        }
    }

    /// <summary>
    /// Floor rather than a plain cast, which would round -0.5 to column 0 and place points just
    /// outside the grid in it. The result can lie outside the grid, so callers check or clamp it.
    /// </summary>
    private (int X, int Z) ColumnOf(float x, float z) =>
        ((int)MathF.Floor((x - origin.X) / ColumnSize), (int)MathF.Floor((z - origin.Y) / ColumnSize));

    /// <summary>
    /// A row of zero length has no direction to normalise, so it falls back to straight up instead
    /// of yielding NaN.
    /// </summary>
    private static Vector3 Axis(float x, float y, float z)
    {
        var axis = new Vector3(x, y, z);
        return axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitY;
    }
}
