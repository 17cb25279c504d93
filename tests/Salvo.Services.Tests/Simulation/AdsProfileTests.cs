/*
 * Checks that simulated ad networks behave as their AdsProfile says, and that profiles are
 * resolved from names and files. Outcomes plays forty banner loads through an AdRig and returns
 * one text per banner; the first two tests compare those lists between seeds or count them. The
 * later tests call AdsProfile.TryResolve with names, or with files mostly written to a temporary
 * folder, and check either the profile or the error line.
 */
using Salvo.Services.PrimaryAds;
using Salvo.Services.Simulation;

namespace Salvo.Services.Tests.Simulation;

public sealed class AdsProfileTests : IDisposable
{
    private const string Unit = "ca-app-pub-1234567890123456/1234567890";
    private readonly string folder = Directory.CreateTempSubdirectory("salvo-profile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Loads forty banners one after another and writes down how each ended, and in which frame when the
    /// events come on the main thread (on the network's own thread, the frame a handler sees is a race).
    /// </summary>
    private static async Task<List<string>> Outcomes(AdsProfile profile, int seed)
    {
        using var rig = new AdRig(profile, seed);
        bool timed = profile.Primary.CallbackThread == CallbackThread.Main;
        // Indexed by banner and not by order of ending, since a later load may finish before an
        // earlier one.
        var outcomes = new string[40];
        int ended = 0;
        // Makes the awaiting code resume elsewhere, not inside End on whichever thread reported
        // the last banner.
        var all = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // May run on the network's thread, hence the interlocked count. The slot is filled before
        // the count rises, so all forty are written when the wait completes. It must run once per
        // banner: a second call for one would complete the wait with another slot still null.
        void End(int index, string outcome)
        {
            outcomes[index] = timed ? $"{outcome} at {rig.Test.World.Clock.Frame}" : outcome;
            if (Interlocked.Increment(ref ended) == outcomes.Length)
                all.SetResult();
        }

        for (int i = 0; i < outcomes.Length; i++)
        {
            // The handlers run later and would share the loop variable, which is 40 once the loop
            // ends; the copy keeps each banner's own index.
            int index = i;
            try
            {
                var banner = rig.Primary.CreateBanner(Unit, AdSize.Custom(320, 50), AdPosition.Top);
                // Both handlers are attached before LoadAd, so an event cannot be missed however
                // soon it comes.
                banner.OnBannerAdLoaded += (_, _) => End(index, "filled");
                banner.OnBannerAdLoadFailed += (_, e) => End(index, e.Code.ToString());
                banner.LoadAd(new AdRequest());
            }
            catch (SimulatedNetworkException)
            {
                // A load that throws counts as ended here; otherwise the wait for all forty would
                // never complete.
                End(index, "threw");
            }
            rig.Run(0.5);
        }
        // Lets the loads begun last come to their end, as the loop gives the final banner only
        // 0.5.
        rig.Run(8);
        // This limit is real time, not simulated: a lost event fails the test after 30 seconds
        // instead of hanging it.
        await all.Task.WaitAsync(TimeSpan.FromSeconds(30));
        return [.. outcomes];
    }

    [Theory]
    [InlineData("always")]
    [InlineData("flaky")]
    [InlineData("never")]
    [InlineData("hostile")]
    public async Task Each_profile_repeats_exactly_under_one_seed_and_differs_under_another(string name)
    {
        var profile = AdsProfile.Names[name];
        var first = await Outcomes(profile, seed: 11);
        Assert.Equal(first, await Outcomes(profile, seed: 11));
        // A difference is asked only of the profiles that mix outcomes; "always" fills all 40 and
        // "never" fills none, as the next test checks.
        if (name is "flaky" or "hostile")
            Assert.NotEqual(first, await Outcomes(profile, seed: 12));
    }

    /// <summary>
    /// The numbers are bounds out of forty loads: "flaky" must fill from 10 to 35 of them, while
    /// "always" and "never" leave no room.
    /// </summary>
    [Theory]
    [InlineData("always", 40, 40, 0)]
    [InlineData("never", 0, 0, 0)]
    [InlineData("flaky", 10, 35, 0)]
    [InlineData("hostile", 4, 30, 3)]
    public async Task Each_profile_fills_and_throws_as_it_promises(string name, int minFilled, int maxFilled, int minThrown)
    {
        var outcomes = await Outcomes(AdsProfile.Names[name], seed: 3);
        // Matched by its start because an outcome on the main thread carries its frame, as in
        // "filled at 120".
        int filled = outcomes.Count(static o => o.StartsWith("filled", StringComparison.Ordinal));
        int thrown = outcomes.Count(static o => o == "threw");

        Assert.InRange(filled, minFilled, maxFilled);
        Assert.InRange(thrown, minThrown, name == "hostile" ? 20 : 0);
    }

    [Fact]
    public async Task Under_the_hostile_profile_ad_events_arrive_on_the_networks_own_thread()
    {
        // Without throws or failures and with every request filled, the single load is sure to
        // raise its event, while the hostile profile's other settings, the callback thread among
        // them, stay.
        using var rig = new AdRig(AdsProfile.Hostile with { Primary = AdsProfile.Hostile.Primary with { ThrowRate = 0, FailureRate = 0, FillRate = 1 } });
        var heard = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var banner = rig.Primary.CreateBanner(Unit, AdSize.Custom(320, 50), AdPosition.Top);
        banner.OnBannerAdLoaded += (_, _) => heard.TrySetResult(Environment.CurrentManagedThreadId);
        banner.LoadAd(new AdRequest());
        // Taken before the await below, after which the test itself may continue on another
        // thread.
        int frameThread = Environment.CurrentManagedThreadId;
        rig.Run(7);

        Assert.NotEqual(frameThread, await heard.Task.WaitAsync(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_profile_file_sets_each_network_and_leaves_the_rest_at_their_defaults()
    {
        string path = Path.Combine(folder, "slow.json");
        File.WriteAllText(path, """{ "primary": { "fillRate": 0.5, "callbackThread": "worker" }, "video": { "maxLatency": 9 } }""");

        Assert.True(AdsProfile.TryResolve(path, out var profile, out string error), error);

        // The profile takes its name from the file, without folder or extension.
        Assert.Equal("slow", profile.Name);
        // The comparison is by value, so each setting the file leaves out must equal that of a new
        // NetworkProfile.
        Assert.Equal(new NetworkProfile { FillRate = 0.5, CallbackThread = CallbackThread.Worker }, profile.Primary);
        Assert.Equal(new NetworkProfile { MaxLatency = 9 }, profile.Video);
    }

    /// <summary>
    /// The first two rows are well-formed but break a rule on values. In the third, "fillrate"
    /// differs from "fillRate" only in case and is refused, so a mistyped key is not silently
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("{ \"primary\": { \"fillRate\": 2 } }", "primary: fillRate must be between 0 and 1")]
    [InlineData("{ \"video\": { \"minLatency\": 3, \"maxLatency\": 1 } }", "video: maxLatency must be at least minLatency")]
    [InlineData("{ \"primary\": { \"fillrate\": 1 } }", "not a profile document")]
    [InlineData("{ \"primary\": { \"callbackThread\": \"gpu\" } }", "not a profile document")]
    [InlineData("[1, 2]", "not a profile document")]
    [InlineData("{ not json", "not a profile document")]
    public void A_bad_profile_file_gets_one_line_that_names_the_file_and_the_fault(string json, string fault)
    {
        string path = Path.Combine(folder, "bad.json");
        File.WriteAllText(path, json);

        Assert.False(AdsProfile.TryResolve(path, out _, out string error));

        Assert.StartsWith($"--ads-profile: cannot use '{path}': ", error, StringComparison.Ordinal);
        Assert.Contains(fault, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("a pipe")]
    [InlineData("a file of 2 MiB")]
    public void A_profile_that_is_not_a_small_regular_file_is_one_clear_line(string what)
    {
        if (OperatingSystem.IsWindows())
            return;
        string path = what == "/dev/zero" ? what : Path.Combine(folder, "profile.json");
        if (what == "a pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }
        else if (what != "/dev/zero")
        {
            // Spaces after the closing brace are legal JSON, so only the size, 2,097,152 bytes and
            // a few more, can be the reason to refuse the file.
            File.WriteAllText(path, "{ \"primary\": {} }" + new string(' ', 2 << 20));
        }

        Assert.False(AdsProfile.TryResolve(path, out _, out string error));

        Assert.StartsWith($"--ads-profile: cannot use '{path}': it is ", error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// A bare word is reported as an unknown name and a path as a missing file, so the message fits
    /// what was typed.
    /// </summary>
    [Theory]
    [InlineData("sometimes", "no profile named 'sometimes'")]
    [InlineData("missing/profile.json", "no profile file at 'missing/profile.json'")]
    public void An_unknown_name_or_a_missing_file_is_refused(string value, string fault)
    {
        Assert.False(AdsProfile.TryResolve(value, out _, out string error));
        Assert.Contains(fault, error, StringComparison.Ordinal);
    }
}
