/*
 * Checks CommandLineParser against two tables of argument arrays, one it must accept and one it
 * must refuse. Both theories call Parse with the same scene list and expect one half of the result
 * to be null: Error for a good line, Options for a bad one. Two further facts cover what a table
 * row cannot hold: a profile file that has to exist on disk, and the text returned by Help. Parse
 * is called directly, so no game process is started here.
 */
using Salvo.Desktop.CommandLine;

namespace Salvo.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// The error for an unknown scene and the last line of the help both quote these names in this
    /// order, so a change here has to be made in those expected texts too.
    /// </summary>
    private static readonly string[] scenes = ["demo", "sandbox"];

    /// <summary>
    /// Each row is compared with a whole HostOptions, so it also checks that options not given keep
    /// their defaults. This needs HostOptions to compare by value. The numeric rows include the
    /// edges of the ranges: 1000 for --fps and 0.25 for --render-scale, whose neighbours 1001 and
    /// 0.2 are in Rejected. The last row shows that a repeated option takes its later value.
    /// </summary>
    public static TheoryData<string[], HostOptions> Accepted => new()
    {
        { [], new HostOptions() },
        { ["--headless", "--frames", "120"], new HostOptions { Headless = true, Frames = 120 } },
        { ["--data-dir", "/tmp/salvo test", "--seed", "-7"], new HostOptions { DataDir = "/tmp/salvo test", Seed = -7 } },
        { ["--fps", "30", "--screenshot", "shots/last.PNG"], new HostOptions { Fps = 30, ScreenshotPath = "shots/last.PNG" } },
        { ["--fps", "1000"], new HostOptions { Fps = 1000 } },
        { ["--render-scale", "0.5"], new HostOptions { RenderScale = 0.5f } },
        { ["--render-scale", "0.25"], new HostOptions { RenderScale = 0.25f } },
        { ["--look", "full"], new HostOptions { Look = "full" } },
        { ["--look", "flat"], new HostOptions { Look = "flat" } },
        { ["--scene", "sandbox", "--autoplay"], new HostOptions { Scene = "sandbox", Autoplay = true } },
        { ["--autoplay-road"], new HostOptions { Autoplay = true, AutoplayRoad = true } },
        { ["--remote-settings", "https://example.org/settings.json"], new HostOptions { RemoteSettings = new Uri("https://example.org/settings.json") } },
        { ["--remote-settings", "file:///tmp/settings.json"], new HostOptions { RemoteSettings = new Uri("file:///tmp/settings.json") } },
        { ["--ads-profile", "hostile"], new HostOptions { AdsProfile = "hostile" } },
        { ["--analytics-url", "https://example.org/events"], new HostOptions { AnalyticsUrl = new Uri("https://example.org/events") } },
        { ["--help"], new HostOptions { Help = true } },
        { ["--seed", "1", "--seed", "2"], new HostOptions { Seed = 2 } },
    };

    /// <summary>
    /// The second item is a part of the message, not all of it. One row for an option usually pins
    /// the full wording, as with '--frames 0', and the rows after it check just the quoted value.
    /// The last three rows cover an option standing where a value belongs: it is reported, not
    /// swallowed as the value.
    /// </summary>
    public static TheoryData<string[], string> Rejected => new()
    {
        { ["--fullscreen"], "Unknown option '--fullscreen'" },
        { ["demo"], "Unknown option 'demo'" },
        { ["--frames"], "--frames needs a value." },
        { ["--frames", "0"], "--frames takes a whole number of frames above 0, not '0'." },
        { ["--frames", "-5"], "not '-5'" },
        { ["--frames", "ten"], "not 'ten'" },
        { ["--fps", "0"], "--fps takes a whole number from 1 to 1000, not '0'." },
        { ["--fps", "1001"], "not '1001'" },
        { ["--fps", "60.5"], "not '60.5'" },
        { ["--render-scale", "0.2"], "--render-scale takes a share of the window from 0.25 to 1, not '0.2'." },
        { ["--render-scale", "1.5"], "not '1.5'" },
        { ["--render-scale", "-0.5"], "not '-0.5'" },
        { ["--look", "ultra"], "--look takes flat, standard or full, not 'ultra'." },
        { ["--seed", "99999999999"], "--seed takes a whole number, not '99999999999'." },
        { ["--data-dir", " "], "--data-dir needs a folder." },
        { ["--screenshot", "frame.jpg"], "--screenshot takes a file name ending in .png, not 'frame.jpg'." },
        { ["--screenshot", ".png"], "not '.png'" },
        { ["--scene", "Demo"], "No scene named 'Demo'; the scenes are: demo, sandbox." },
        { ["--remote-settings", "ftp://example.org/s.json"], "--remote-settings takes an absolute http, https or file URL" },
        { ["--remote-settings", "settings.json"], "not 'settings.json'" },
        { ["--ads-profile", "missing/profile.json"], "--ads-profile: no profile file at 'missing/profile.json'." },
        { ["--ads-profile", "two words"], "--ads-profile: no profile named 'two words'; the profiles are always, flaky, never, hostile" },
        { ["--ads-profile", "no_fill-2"], "--ads-profile: no profile named 'no_fill-2'" },
        { ["--analytics-url", "file:///tmp/events"], "--analytics-url takes an absolute http or https URL, not 'file:///tmp/events'." },
        { ["--analytics-url", "events"], "not 'events'" },
        { ["--headless", "--screenshot", "a.png"], "--screenshot needs a window" },
        { ["--data-dir", "--headless"], "--data-dir needs a value, not the option '--headless'." },
        { ["--scene", "--autoplay"], "--scene needs a value, not the option '--autoplay'." },
        { ["--screenshot", "--frames", "5"], "--screenshot needs a value, not the option '--frames'." },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepts_valid_command_lines(string[] args, HostOptions expected)
    {
        var result = CommandLineParser.Parse(args, scenes);

        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Rejects_bad_input_with_one_line_naming_the_problem(string[] args, string expectedError)
    {
        var result = CommandLineParser.Parse(args, scenes);

        Assert.Null(result.Options);
        // This also fails on a null error, which is why the next line may use the null-forgiving
        // operator.
        Assert.Contains(expectedError, result.Error);
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void An_ads_profile_may_name_an_existing_file()
    {
        string folder = Directory.CreateTempSubdirectory("salvo-cli-").FullName;
        try
        {
            // The file is really created because a path with no file behind it is refused, as
            // 'missing/profile.json' is in Rejected. The space in the name matters too: 'two
            // words' is refused as a profile name, while a path with a space must pass.
            string profile = Path.Combine(folder, "slow fill.json");
            File.WriteAllText(profile, "{}");

            var result = CommandLineParser.Parse(["--ads-profile", profile], scenes);

            // A refused line leaves Options null, and the ?. turns that into a failed comparison
            // instead of a NullReferenceException.
            Assert.Equal(profile, result.Options?.AdsProfile);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Help_lists_the_options_and_the_scene_names()
    {
        string help = CommandLineParser.Help(scenes);

        // Just the two ends are pinned, so the option descriptions between them can be reworded
        // without touching this test.
        Assert.StartsWith(CommandLineParser.Usage, help);
        Assert.EndsWith("Scenes for --scene: demo, sandbox\n", help);
    }
}
