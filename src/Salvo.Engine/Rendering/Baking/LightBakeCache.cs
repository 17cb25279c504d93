using System.Diagnostics;
using Salvo.Engine.Diagnostics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// Baked light kept per level build: in memory for the run (the last few builds, so a level loaded again, or the
/// menu switching between its town and its stage, bakes nothing), and in a folder of the data folder across runs,
/// one file per level and light (see <see cref="LightBakeFile"/>). A cached bake that is missing, damaged or made for
/// another build of the level is baked again, with one log line saying why and how long it took, and written back;
/// a folder that cannot be written costs the next run a bake, never this one its level. Safe to call from workers.
/// </summary>
public sealed class LightBakeCache
{
    /// <summary>The data folder's subfolder the bakes are kept in.</summary>
    public const string FolderName = "light";

    // The menu's two looks and a level; a course's bake is up to 24 MB.
    private const int KeptInMemory = 3;

    private readonly string? folder;
    private readonly Log log;
    private readonly Lock gate = new();
    private readonly List<BakedLight> kept = [];
    private int bakesRun;

    /// <summary>A cache in <paramref name="dataFolder"/> (null: in memory only), logging to <paramref name="log"/>.</summary>
    public LightBakeCache(string? dataFolder, Log log)
    {
        folder = dataFolder is null ? null : Path.Combine(dataFolder, FolderName);
        this.log = log;
    }

    /// <summary>How many bakes this cache has had to make.</summary>
    public int BakesRun => Volatile.Read(ref bakesRun);

    /// <summary>The light of <paramref name="scene"/>: from memory, else from its file, else baked (and kept in both).</summary>
    public BakedLight GetOrBake(BakeScene scene)
    {
        if (TryGetKept(scene.Key, out var known))
            return known;
        string? path = PathFor(scene);
        var outcome = LightBakeFile.Outcome.Missing;
        if (path is not null)
        {
            outcome = LightBakeFile.TryRead(path, scene.Key, out var read);
            if (read is not null)
                return Keep(read);
        }
        var timer = Stopwatch.StartNew();
        var light = LightBaker.Bake(scene);
        Interlocked.Increment(ref bakesRun);
        string why = outcome switch
        {
            LightBakeFile.Outcome.Damaged => "the cached bake was damaged",
            LightBakeFile.Outcome.OtherBuild => "the cached bake was made for another build of the level",
            _ => "no cached bake",
        };
        log.Info($"Light of '{scene.LevelName}' baked in {timer.ElapsedMilliseconds} ms ({why})");
        if (path is not null)
            Save(path, light);
        return Keep(light);
    }

    /// <summary>The bake of <paramref name="key"/> if it is in memory; for the frame, which must not wait for a file.</summary>
    public bool TryGetKept(ulong key, out BakedLight light)
    {
        lock (gate)
        {
            foreach (var candidate in kept)
            {
                if (candidate.Key == key)
                {
                    light = candidate;
                    return true;
                }
            }
        }
        light = null!;
        return false;
    }

    private BakedLight Keep(BakedLight light)
    {
        lock (gate)
        {
            kept.RemoveAll(k => k.Key == light.Key);
            kept.Add(light);
            if (kept.Count > KeptInMemory)
                kept.RemoveAt(0);
        }
        return light;
    }

    private void Save(string path, BakedLight light)
    {
        try
        {
            Directory.CreateDirectory(folder!);
            LightBakeFile.Write(path, light);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The baked light of '{Path.GetFileName(path)}' could not be kept for the next run: {e.Message}");
        }
    }

    /// <summary>The level's file for this light, its name made of letters, digits and dashes only, so it stays inside the folder.</summary>
    private string? PathFor(BakeScene scene)
    {
        if (folder is null)
            return null;
        var name = new System.Text.StringBuilder();
        foreach (char c in scene.LevelName)
            name.Append(char.IsAsciiLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-');
        if (name.Length == 0)
            name.Append("level");
        return Path.Combine(folder, $"{name}-{scene.LightKey:x16}.bake");
    }
}
