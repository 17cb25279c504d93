using System.Numerics;
using Salvo.Engine;

namespace Salvo.Kits.Minimap;

/// <summary>
/// The minimap's frame for one frame: centred on the player and turned with their heading, so what lies ahead
/// is at the top. Turns world positions into map units from the panel's top-left corner.
/// </summary>
internal readonly struct MapView
{
    private readonly Vector3 forward;
    private readonly Vector3 right;
    private readonly float scale;

    private MapView(Vector3 centre, Vector3 forward, float range)
    {
        Centre = centre;
        Range = range;
        this.forward = forward;
        right = new Vector3(-forward.Z, 0f, forward.X);
        scale = (MinimapController.Size / 2f - 6f) / range;
    }

    /// <summary>The player's position.</summary>
    public Vector3 Centre { get; }

    /// <summary>World distance from the centre to the map's edge.</summary>
    public float Range { get; }

    /// <summary>The view around <paramref name="player"/>, <paramref name="range"/> metres to the edge.</summary>
    public static MapView Of(Transform player, float range)
    {
        var forward = player.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        return new MapView(player.Position, forward, range);
    }

    /// <summary>Where <paramref name="position"/> falls on the map.</summary>
    public Vector2 ToMap(Vector3 position)
    {
        var offset = position - Centre;
        var half = MinimapController.Size / 2f;
        return new Vector2(half + Vector3.Dot(offset, right) * scale, half - Vector3.Dot(offset, forward) * scale);
    }

    /// <summary>True when <paramref name="point"/> lies at least <paramref name="margin"/> inside the map's edge.</summary>
    public static bool Inside(Vector2 point, float margin) =>
        point.X >= margin && point.Y >= margin && point.X <= MinimapController.Size - margin && point.Y <= MinimapController.Size - margin;
}
