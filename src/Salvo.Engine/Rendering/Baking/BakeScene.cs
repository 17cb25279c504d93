using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// What a level's light is baked from, copied from the scene on the main thread: its static pieces, the sun and sky,
/// and its lamps. <see cref="Key"/> names this build of the level: the same pieces in the same places under the same
/// light give the same key in every run, and any change gives another.
/// </summary>
public sealed class BakeScene
{
    /// <summary>Bumped whenever the baker's output changes for the same input, so bakes cached by an older game are not taken.</summary>
    public const int BakerVersion = 3;

    private BakeScene(string levelName, IReadOnlyList<BakePiece> pieces, LightEnvironment environment, IReadOnlyList<BakeLamp> lamps)
    {
        LevelName = levelName;
        Pieces = pieces;
        Environment = environment;
        Lamps = lamps;
        var geometry = new StableHash();
        geometry.Add(BakerVersion);
        foreach (var piece in pieces)
        {
            geometry.Add((int)piece.Kind);
            geometry.Add(piece.World);
            geometry.Add(piece.Unlit ? 1 : 0);
        }
        var light = new StableHash();
        light.Add(environment.SunDirection);
        light.Add(environment.Ambient);
        light.Add(environment.ZenithTint);
        light.Add(environment.BounceTint);
        foreach (var lamp in lamps)
        {
            light.Add(lamp.Position);
            light.Add(lamp.Color);
            light.Add(lamp.Range);
        }
        // The light alone names the cached file, so the two looks of one level (the menu's town and its stage) keep one each.
        LightKey = light.Value;
        geometry.Add(unchecked((int)LightKey));
        geometry.Add(unchecked((int)(LightKey >> 32)));
        Key = geometry.Value;
    }

    /// <summary>The scene the level belongs to, which names its cached bake.</summary>
    public string LevelName { get; }

    /// <summary>The static pieces, in the order the baked light lists their patches.</summary>
    public IReadOnlyList<BakePiece> Pieces { get; }

    /// <summary>The sun and sky.</summary>
    public LightEnvironment Environment { get; }

    /// <summary>The lamps, lit or not as they were.</summary>
    public IReadOnlyList<BakeLamp> Lamps { get; }

    /// <summary>This build of the level: pieces, light and lamps, and the baker's version.</summary>
    public ulong Key { get; }

    /// <summary>The light and lamps alone, without the pieces.</summary>
    public ulong LightKey { get; }

    /// <summary>Static, opaque and shown: a piece of the level, drawn from the baked meshes and lit by the bake.</summary>
    public static bool Includes(Shape shape) =>
        shape.Static && shape.Color.A == 255 && shape.Enabled && shape.Object.ActiveInHierarchy;

    /// <summary>Copies what <paramref name="graphics"/> holds now; on the main thread.</summary>
    public static BakeScene Capture(SceneGraphics graphics)
    {
        var pieces = new List<BakePiece>();
        var shapes = graphics.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (Includes(shape))
                pieces.Add(new BakePiece(shape.Kind, shape.Transform.WorldMatrix, shape.Color, shape.Material, shape.Unlit));
        }
        var lamps = new List<BakeLamp>();
        foreach (var light in graphics.Lights)
        {
            if (light.Flash || !light.Enabled || !light.Object.ActiveInHierarchy || light.Range <= 0f || light.Intensity <= 0f)
                continue;
            var c = light.Color;
            lamps.Add(new BakeLamp(light.Transform.Position, new Vector3(c.R, c.G, c.B) / 255f * light.Intensity, light.Range));
        }
        return new BakeScene(graphics.LevelName, pieces, LightEnvironment.Of(graphics), lamps);
    }

    /// <summary>A scene of the given parts, for tests and tools that build one without a world.</summary>
    public static BakeScene Of(string levelName, IReadOnlyList<BakePiece> pieces, LightEnvironment environment, IReadOnlyList<BakeLamp> lamps) =>
        new(levelName, pieces, environment, lamps);
}
