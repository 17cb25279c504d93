using System.Numerics;

namespace Salvo.Game.Driving;

/// <summary>
/// A course drawn on a grid of square tiles, one text row per map row, north at the top:
/// '.' is off the road, '#' is road, 'S' the start, 'F' the finish line and '1' to '9' the checkpoints, in the
/// order they must be passed. Start, finish and checkpoints are road too. The map is centred on the world's
/// origin, columns running east (+X) and rows south (+Z).
/// </summary>
public sealed class CourseMap
{
    /// <summary>Side of a tile in metres: a road is one tile wide.</summary>
    public const float TileSize = 14f;

    private readonly bool[,] road;
    private readonly CourseTile[] checkpoints;

    /// <summary>Reads a map; a map without a start, a finish or one road tile, or with a gap in its checkpoint numbers, is refused.</summary>
    public CourseMap(IReadOnlyList<string> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        Rows = rows.Count;
        Columns = Rows == 0 ? 0 : rows.Max(r => r.Length);
        road = new bool[Columns, Rows];
        var numbered = new SortedDictionary<int, CourseTile>();
        CourseTile? start = null;
        CourseTile? finish = null;
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                char mark = rows[r][c];
                var tile = new CourseTile(c, r);
                road[c, r] = mark != '.' && mark != ' ';
                if (mark == 'S')
                    start = Unique(start, tile, "start");
                else if (mark == 'F')
                    finish = Unique(finish, tile, "finish");
                else if (mark is >= '1' and <= '9' && !numbered.TryAdd(mark - '0', tile))
                    throw new ArgumentException($"Checkpoint {mark} appears twice.", nameof(rows));
                else if (mark is not ('.' or ' ' or '#' or (>= '1' and <= '9')))
                    throw new ArgumentException($"'{mark}' at column {c}, row {r} is no map mark.", nameof(rows));
            }
        }
        Start = start ?? throw new ArgumentException("The map has no start 'S'.", nameof(rows));
        Finish = finish ?? throw new ArgumentException("The map has no finish 'F'.", nameof(rows));
        checkpoints = [.. numbered.Values];
        Fingerprint = FingerprintOf(rows);
        if (numbered.Count > 0 && numbered.Keys.Last() != numbered.Count)
            throw new ArgumentException("Checkpoints must be numbered from 1 without gaps.", nameof(rows));
    }

    /// <summary>A number that changes with any change to the map's rows: a recording made on another map is not replayed on this one.</summary>
    public int Fingerprint { get; }

    /// <summary>Tiles from west to east.</summary>
    public int Columns { get; }

    /// <summary>Tiles from north to south.</summary>
    public int Rows { get; }

    /// <summary>Where the car starts.</summary>
    public CourseTile Start { get; }

    /// <summary>The finish line.</summary>
    public CourseTile Finish { get; }

    /// <summary>The checkpoints in the order they must be passed.</summary>
    public IReadOnlyList<CourseTile> Checkpoints => checkpoints;

    /// <summary>Width and depth of the whole map in metres.</summary>
    public Vector2 Extent => new(Columns * TileSize, Rows * TileSize);

    /// <summary>True for a road tile; anything outside the map is off the road.</summary>
    public bool IsRoad(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows && road[column, row];

    /// <summary>True for a road tile.</summary>
    public bool IsRoad(CourseTile tile) => IsRoad(tile.Column, tile.Row);

    /// <summary>The middle of a tile, on the ground.</summary>
    public Vector3 Center(CourseTile tile) => new(
        (tile.Column - Columns * 0.5f + 0.5f) * TileSize, 0, (tile.Row - Rows * 0.5f + 0.5f) * TileSize);

    /// <summary>The tile under a point on the ground.</summary>
    public CourseTile TileAt(Vector3 point) => new(
        (int)MathF.Floor(point.X / TileSize + Columns * 0.5f), (int)MathF.Floor(point.Z / TileSize + Rows * 0.5f));

    /// <summary>The road as runs of neighbouring road tiles along each row, west to east, one run per stretch.</summary>
    public IEnumerable<(int Row, int First, int Last)> RoadRuns()
    {
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                if (!IsRoad(c, r) || IsRoad(c - 1, r))
                    continue;
                int end = c;
                while (IsRoad(end + 1, r))
                    end++;
                yield return (r, c, end);
            }
        }
    }

    /// <summary>
    /// The way a driver takes: the middles of the tiles from the start through every checkpoint in order to the
    /// finish, each leg the shortest along the road. The finish is closed to every leg but the last, so the way
    /// round a loop does not start backwards over the line.
    /// </summary>
    public IReadOnlyList<Vector3> Route()
    {
        var route = new List<Vector3> { Center(Start) };
        var from = Start;
        for (int leg = 0; leg <= checkpoints.Length; leg++)
        {
            var to = leg < checkpoints.Length ? checkpoints[leg] : Finish;
            var path = ShortestPath(from, to, closeFinish: leg < checkpoints.Length)
                ?? throw new InvalidOperationException($"No road leads from {from} to {to}.");
            for (int i = 1; i < path.Count; i++)
                route.Add(Center(path[i]));
            from = to;
        }
        return route;
    }

    /// <summary>The heading (see <see cref="ArcadeCar.Heading"/>) from the start along the road the route takes first.</summary>
    public float StartHeading()
    {
        var route = Route();
        var way = route[1] - route[0];
        return MathF.Atan2(-way.X, -way.Z);
    }

    private List<CourseTile>? ShortestPath(CourseTile from, CourseTile to, bool closeFinish)
    {
        var previous = new Dictionary<CourseTile, CourseTile> { [from] = from };
        var frontier = new Queue<CourseTile>();
        frontier.Enqueue(from);
        ReadOnlySpan<(int X, int Y)> steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        while (frontier.Count > 0)
        {
            var tile = frontier.Dequeue();
            if (tile == to)
                break;
            foreach (var (x, y) in steps)
            {
                var next = new CourseTile(tile.Column + x, tile.Row + y);
                if (!IsRoad(next) || previous.ContainsKey(next) || (closeFinish && next == Finish))
                    continue;
                previous[next] = tile;
                frontier.Enqueue(next);
            }
        }
        if (!previous.ContainsKey(to))
            return null;
        var path = new List<CourseTile> { to };
        for (var tile = to; tile != from; tile = previous[tile])
            path.Add(previous[tile]);
        path.Reverse();
        return path;
    }

    private static int FingerprintOf(IReadOnlyList<string> rows)
    {
        uint hash = 2166136261;
        foreach (string row in rows)
        {
            foreach (char mark in row)
                hash = (hash ^ mark) * 16777619;
            hash = (hash ^ '\n') * 16777619;
        }
        return unchecked((int)hash);
    }

    private static CourseTile Unique(CourseTile? found, CourseTile tile, string what) =>
        found is null ? tile : throw new ArgumentException($"The map has more than one {what}.", "rows");
}
