/*
 * Turns the argument list into one HostOptions record, or into a single error line for the first
 * argument that cannot be used. Parse walks the arguments from left to right: flags are handled in
 * the loop itself, while options that TakesValue recognises also consume the next argument and go
 * through Apply. Apply checks that one value and hands back a changed copy of the options, which
 * the loop carries into its next round. Nothing is kept between calls, and rules that involve two
 * options are checked once the loop has ended.
 */
using System.Globalization;
using Salvo.Services.Simulation;

namespace Salvo.Desktop.CommandLine;

/// <summary>Reads the desktop host's options. It never prints or exits; the caller reports the result.</summary>
public static class CommandLineParser
{
    /// <summary>The highest frame rate <c>--fps</c> takes.</summary>
    public const int MaxFps = 1000;

    /// <summary>The smallest share of the window's resolution <c>--render-scale</c> takes.</summary>
    public const float MinRenderScale = 0.25f;

    /// <summary>The text <c>--help</c> prints.</summary>
    public const string Usage = """
        Usage: Salvo [options]
               Salvo analytics [--data-dir DIR]   print the stored analytics events
               Salvo analytics --collector URL    print the funnel per level that a collector stored
          --data-dir DIR           keep the store and the log in DIR
          --headless               run the game loop without a window
          --frames N               quit after N game steps (1/60 s each), window or not
          --screenshot FILE.png    save the last drawn frame before exit
          --fps N                  frames per second of the window (default: the settings' cap, 60)
          --render-scale F         draw the 3D at F (0.25 to 1) of the window's resolution (default: the settings)
          --look NAME              flat, standard (baked light, textures, sky and edges) or full (also multisampling); default: the settings
          --seed N                 seed of the game's random numbers
          --scene NAME             start in a named scene instead of the start-up scene
          --autoplay               let a bot play
          --autoplay-road          let a bot play the whole road: three missions won, one lost, then quit
          --remote-settings URL    remote settings document (http, https or file URL)
          --ads-profile NAME|FILE  ad simulation profile: always, flaky, never, hostile or a JSON file
          --analytics-url URL      send the analytics events to this http or https endpoint
          --help                   show this text
        """;

    /// <summary>The text <c>--help</c> prints: the options, then the names <c>--scene</c> takes.</summary>
    public static string Help(IEnumerable<string> sceneNames) =>
        $"{Usage}\nScenes for --scene: {string.Join(", ", sceneNames)}\n";

    /// <param name="args">The arguments as the process got them.</param>
    /// <param name="sceneNames">The names <c>--scene</c> accepts.</param>
    public static CommandLineResult Parse(IReadOnlyList<string> args, IEnumerable<string> sceneNames)
    {
        // Starts from the record's defaults, so an option that is not given keeps its default.
        // Each step replaces the record with a copy, so when an option is repeated the last value
        // wins.
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (option is "--headless")
            {
                options = options with { Headless = true };
                continue;
            }
            if (option is "--autoplay")
            {
                options = options with { Autoplay = true };
                continue;
            }
            if (option is "--autoplay-road")
            {
                // Sets both flags, so code that only asks whether a bot plays need not know about
                // the road.
                options = options with { Autoplay = true, AutoplayRoad = true };
                continue;
            }
            if (option is "--help" or "-h")
            {
                // Parsing goes on after help is seen, so "--help --bogus" still fails on the
                // unknown option.
                options = options with { Help = true };
                continue;
            }
            // Checked before the value is looked for, so a mistyped option at the end of the line
            // is reported as unknown and not as lacking a value.
            if (!TakesValue(option))
                return CommandLineResult.Fail($"Unknown option '{option}'; --help lists the options.");
            if (i + 1 >= args.Count)
                return CommandLineResult.Fail($"{option} needs a value.");
            // Moves the loop's own index, so the value is not read again as an option in the next
            // round.
            string value = args[++i];
            // "--data-dir --headless" forgot the folder; taking the next option as one would create a folder named after it.
            if (value.StartsWith("--", StringComparison.Ordinal))
                return CommandLineResult.Fail($"{option} needs a value, not the option '{value}'.");
            var applied = Apply(options, option, value, sceneNames);
            if (applied.Error is not null)
                return applied;
            // Ok sets Options and Fail sets Error, never both, so a null Error means Options is
            // present.
            options = applied.Options!;
        }
        // Waits until every argument is read, so the two options conflict in either order.
        if (options.Headless && options.ScreenshotPath is not null)
            return CommandLineResult.Fail("--screenshot needs a window; it cannot be used with --headless.");
        return CommandLineResult.Ok(options);
    }

    /// <summary>
    /// Must stay in step with the cases in Apply. An option missing here is refused as unknown, and
    /// one listed here without a case there would have its value checked as an ads profile.
    /// </summary>
    private static bool TakesValue(string option) => option is "--data-dir" or "--frames" or "--fps" or "--seed"
        or "--screenshot" or "--scene" or "--remote-settings" or "--ads-profile" or "--analytics-url" or "--render-scale" or "--look";

    /// <summary>
    /// Expects an option that TakesValue accepted. On failure the caller drops all options gathered
    /// so far and returns the error.
    /// </summary>
    private static CommandLineResult Apply(HostOptions options, string option, string value, IEnumerable<string> sceneNames)
    {
        switch (option)
        {
            case "--data-dir":
                return string.IsNullOrWhiteSpace(value)
                    ? CommandLineResult.Fail("--data-dir needs a folder.")
                    : CommandLineResult.Ok(options with { DataDir = value });
            case "--frames":
                // NumberStyles.None admits digits only, so "+5", "-5" and "1,000" fail, as does a
                // number too large for a long. "0" parses but is stopped by the range check.
                return long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long frames) && frames > 0
                    ? CommandLineResult.Ok(options with { Frames = frames })
                    : CommandLineResult.Fail($"--frames takes a whole number of frames above 0, not '{value}'.");
            case "--fps":
                // Both ends count: 1 and 1000 pass, 0 and 1001 fail.
                return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) && fps is > 0 and <= MaxFps
                    ? CommandLineResult.Ok(options with { Fps = fps })
                    : CommandLineResult.Fail($"--fps takes a whole number from 1 to {MaxFps}, not '{value}'.");
            case "--render-scale":
                // The invariant culture makes "0.5" mean the same on every system and refuses
                // "0,5". Signs and exponents are refused too, and NaN fails both comparisons.
                return float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float scale) && scale is >= MinRenderScale and <= 1f
                    ? CommandLineResult.Ok(options with { RenderScale = scale })
                    : CommandLineResult.Fail($"--render-scale takes a share of the window from {MinRenderScale.ToString(CultureInfo.InvariantCulture)} to 1, not '{value}'.");
            case "--look":
                return Rendering.SceneLook.Named.ContainsKey(value)
                    ? CommandLineResult.Ok(options with { Look = value })
                    : CommandLineResult.Fail($"--look takes flat, standard or full, not '{value}'.");
            case "--seed":
                // A leading sign is allowed, so "--seed -5" works: its single dash also passes the
                // check for "--" in Parse.
                return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
                    ? CommandLineResult.Ok(options with { Seed = seed })
                    : CommandLineResult.Fail($"--seed takes a whole number, not '{value}'.");
            case "--screenshot":
                // The length test refuses a bare ".png" with no name before it; "a.png" and
                // "SHOT.PNG" pass.
                return value.Length > ".png".Length && value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                    ? CommandLineResult.Ok(options with { ScreenshotPath = value })
                    : CommandLineResult.Fail($"--screenshot takes a file name ending in .png, not '{value}'.");
            case "--scene":
                // Case matters here. The analytics command passes an empty list, so there any
                // scene name fails.
                return sceneNames.Contains(value, StringComparer.Ordinal)
                    ? CommandLineResult.Ok(options with { Scene = value })
                    : CommandLineResult.Fail($"No scene named '{value}'; the scenes are: {string.Join(", ", sceneNames)}.");
            case "--remote-settings":
                return IsRemoteSettingsUrl(value, out var url)
                    ? CommandLineResult.Ok(options with { RemoteSettings = url })
                    : CommandLineResult.Fail($"--remote-settings takes an absolute http, https or file URL, not '{value}'.");
            case "--analytics-url":
                return Uri.TryCreate(value, UriKind.Absolute, out var endpoint) && (endpoint.Scheme == Uri.UriSchemeHttp || endpoint.Scheme == Uri.UriSchemeHttps)
                    ? CommandLineResult.Ok(options with { AnalyticsUrl = endpoint })
                    : CommandLineResult.Fail($"--analytics-url takes an absolute http or https URL, not '{value}'.");
            // Reached only by "--ads-profile", the one option from TakesValue without a case
            // above. The resolved profile is discarded and just the text is stored, so whoever
            // uses it must resolve it again.
            default:
                return AdsProfile.TryResolve(value, out _, out string error)
                    ? CommandLineResult.Ok(options with { AdsProfile = value })
                    : CommandLineResult.Fail(error);
        }
    }

    /// <summary>
    /// A true result guarantees a non-null url. On false, url may still hold a parsed address with
    /// another scheme, such as ftp, so check the result first.
    /// </summary>
    private static bool IsRemoteSettingsUrl(string value, out Uri? url) =>
        Uri.TryCreate(value, UriKind.Absolute, out url)
        && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps || url.Scheme == Uri.UriSchemeFile);
}
