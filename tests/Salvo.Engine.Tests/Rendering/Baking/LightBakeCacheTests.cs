/*
 * Checks that baked light is reused while a level is unchanged, and baked afresh when the level
 * differs or the stored bake is damaged. Build makes a new BakeScene, a LightBakeCache works in a
 * temporary folder, and BakesRun and the log tell whether GetOrBake baked or reused. A second
 * cache on the same folder plays the next run of the program: it has nothing in memory and must go
 * to disk.
 */
using System.Numerics;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;

namespace Salvo.Engine.Tests.Rendering.Baking;

public sealed class LightBakeCacheTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance per test, so tests do not share a folder. Nothing
    /// creates it here, hence the existence check in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "salvo-bake-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by the caches of one test, so its lines add up over the simulated runs.
    /// </summary>
    private readonly MemoryLogSink logLines = new();

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_rebuilt_level_reuses_its_cached_bake_in_the_run_and_in_the_next()
    {
        var first = Build(crateX: 3f);
        var rebuilt = Build(crateX: 3f);
        var cache = new LightBakeCache(folder, new Log(logLines));

        var baked = cache.GetOrBake(first);
        var again = cache.GetOrBake(rebuilt);

        // Two separately built worlds give equal keys, so the key follows what the level contains
        // and not object identity.
        Assert.Equal(first.Key, rebuilt.Key);
        Assert.Same(baked, again);
        Assert.Equal(1, cache.BakesRun);
        Assert.Single(logLines.Entries);

        var nextRun = new LightBakeCache(folder, new Log(logLines));
        var fromDisk = nextRun.GetOrBake(Build(crateX: 3f));
        Assert.Equal(0, nextRun.BakesRun);
        Assert.Equal(baked.Pixels, fromDisk.Pixels);
        Assert.Equal(baked.Grid.Sample(new Vector3(3f, 0.5f, 1f)), fromDisk.Grid.Sample(new Vector3(3f, 0.5f, 1f)));
        // Still the one line from the first bake: reading from disk logs nothing.
        Assert.Single(logLines.Entries);
    }

    [Fact]
    public void A_level_built_differently_is_baked_again_with_one_line_saying_so()
    {
        var cache = new LightBakeCache(folder, new Log(logLines));
        cache.GetOrBake(Build(crateX: 3f));

        var nextRun = new LightBakeCache(folder, new Log(logLines));
        var moved = nextRun.GetOrBake(Build(crateX: -3f));

        Assert.Equal(1, nextRun.BakesRun);
        Assert.Equal(Build(crateX: -3f).Key, moved.Key);
        Assert.Contains("made for another build of the level", logLines.Entries[^1].Message);
        // The new bake has taken the stored one's place, so a further run can use it.
        Assert.Equal(0, BakesInANewRun(Build(crateX: -3f)));
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("flipped")]
    [InlineData("empty")]
    [InlineData("garbage")]
    public void A_damaged_cached_bake_is_baked_again_and_the_level_still_gets_its_light(string damage)
    {
        var scene = Build(crateX: 3f);
        var good = new LightBakeCache(folder, new Log(logLines)).GetOrBake(scene);
        // Single also requires that the bake left exactly one file.
        string file = Directory.GetFiles(Path.Combine(folder, LightBakeCache.FolderName)).Single();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "flipped":
                // One changed byte near the end leaves the length right, so the damage has to be
                // noticed from the contents.
                bytes[bytes.Length - 10] ^= 0x5A;
                break;
            case "empty":
                bytes = [];
                break;
            default:
                // A fixed seed keeps the garbage the same from run to run.
                new Random(3).NextBytes(bytes);
                break;
        }
        File.WriteAllBytes(file, bytes);

        var cache = new LightBakeCache(folder, new Log(logLines));
        var light = cache.GetOrBake(scene);

        Assert.Equal(1, cache.BakesRun);
        // Comparing with the first bake relies on baking being repeatable.
        Assert.Equal(good.Pixels, light.Pixels);
        Assert.Contains("damaged", logLines.Entries[^1].Message);
        // Written back whole: the run after reads it.
        Assert.Equal(0, BakesInANewRun(scene));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_a_warning_not_the_light()
    {
        // WriteAllText does not create folders, so the parent must exist first.
        Directory.CreateDirectory(folder);
        // A file where the cache's folder would be.
        File.WriteAllText(Path.Combine(folder, LightBakeCache.FolderName), "in the way");
        var cache = new LightBakeCache(folder, new Log(logLines));

        var light = cache.GetOrBake(Build(crateX: 3f));

        Assert.True(light.Width > 0);
        Assert.Contains(logLines.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Returns 0 when a new cache is served from disk and 1 when it had to bake.
    /// </summary>
    private int BakesInANewRun(BakeScene scene)
    {
        var cache = new LightBakeCache(folder, new Log(logLines));
        cache.GetOrBake(scene);
        return cache.BakesRun;
    }

    /// <summary>A level of a ground and a crate, built in a world and captured as the renderer does.</summary>
    private static BakeScene Build(float crateX)
    {
        var test = new TestWorld();
        test.Load(world =>
        {
            var ground = world.CreateObject("Ground");
            ground.Transform.LocalScale = new Vector3(20f, 1f, 20f);
            ground.Add(new Shape { Kind = ShapeKind.Plane, Static = true });
            var crate = world.CreateObject("Crate");
            crate.Transform.LocalPosition = new Vector3(crateX, 0.5f, 1f);
            crate.Add(new Shape { Kind = ShapeKind.Box, Static = true });
        }, "yard");
        test.Step();
        return BakeScene.Capture(test.World.Graphics);
    }
}
