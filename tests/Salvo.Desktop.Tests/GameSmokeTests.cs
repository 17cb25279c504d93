/*
 * Starts the game through GameProcess and judges it from outside: by exit code, the two console
 * streams, the saved screenshot and the files left in the data folder. Tests that open a window
 * need Linux with xvfb-run and are skipped elsewhere; the headless ones need no display. Many
 * tests first prepare the data folder, with a stored setting, a damaged file or a lock, then run
 * the game on it and read the result after it has exited. The exit codes checked are 0 for a clean
 * run, 1 for a folder in use or help that cannot be written, 2 for a refused command line or data
 * folder, and 3 for no display.
 */
namespace Salvo.Desktop.Tests;

/// <summary>The real game, started as a process, in a window under a virtual display and headless.</summary>
public sealed class GameSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so no two cases share preferences, logs or
    /// screenshots.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("salvo-smoke-").FullName;

    /// <summary>
    /// The delete throws if something in the folder cannot be removed, so a test that locks a file
    /// or starts a game has to undo that before it returns.
    /// </summary>
    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [SkippableFact]
    public void The_window_draws_a_real_frame_and_saves_it_at_the_window_size()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && GameProcess.HasXvfb, "xvfb-run is not installed, so there is no display to open the window on");
        // The space in the name also checks that the path reaches the game as one argument through
        // xvfb-run.
        string screenshot = Path.Combine(dataFolder, "last frame.png");

        var (exitCode, output, errors) = GameProcess.Run(["--data-dir", dataFolder, "--frames", "60", "--screenshot", screenshot], inXvfb: true);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        var image = PngImage.Read(screenshot);
        // The data folder is new and holds no stored window size, so this is the size the game
        // opens at by default.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A window that opened but drew nothing would save a frame of one or a few colours, which
        // the exit code alone would not show.
        Assert.True(image.DistinctColours() > 50, $"the frame has only {image.DistinctColours()} colours");
        Assert.DoesNotContain("built-in font", output + errors);
    }

    [SkippableTheory]
    [InlineData("flat")]
    [InlineData("standard")]
    [InlineData("full")]
    public void Every_look_compiles_its_shaders_and_draws_a_mission(string look)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && GameProcess.HasXvfb, "xvfb-run is not installed, so there is no display to open the window on");
        string screenshot = Path.Combine(dataFolder, look + ".png");

        // The look is given on the command line here, so the stored setting plays no part. Twenty
        // frames are enough for the mission scene to be drawn and saved.
        var (exitCode, output, errors) = GameProcess.Run(
            ["--data-dir", dataFolder, "--scene", "mission4", "--frames", "20", "--look", look, "--screenshot", screenshot], inXvfb: true);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        // Shader errors are looked for in both streams, because the test does not rely on the exit
        // code to report them.
        Assert.DoesNotContain("Failed to compile", output + errors);
        Assert.True(PngImage.Read(screenshot).DistinctColours() > 200, "a lit mission frame has far more than a few flat colours");
    }

    [Fact]
    public void The_game_ships_its_font_with_the_licence_beside_it()
    {
        // The path is resolved against the test's own output folder, so this checks the files
        // copied by the build and starts no game.
        string font = Path.Combine(AppContext.BaseDirectory, Salvo.Desktop.Rendering.UiFont.RelativePath);

        Assert.True(new FileInfo(font).Length > 100_000, $"no font at {font}");
        Assert.Contains("Bitstream", File.ReadAllText(Path.Combine(Path.GetDirectoryName(font)!, "DejaVuSans-LICENSE.txt")));
    }

    [Fact]
    public void Headless_runs_the_game_with_the_bot_and_logs_into_the_data_folder()
    {
        // The fixed seed keeps the bot's run repeatable. With no --scene the game begins in
        // 'Start-up', where the consent button is the first thing this test expects the bot to
        // click.
        string log = HeadlessLog("--frames", "240", "--seed", "3", "--autoplay");

        Assert.Contains("Salvo started in scene 'Start-up'", log);
        Assert.Contains("Autoplay clicks ConsentButton", log);
        Assert.True(File.Exists(Path.Combine(dataFolder, "prefs.db")), "the preference store lives in the data folder");
    }

    [Fact]
    public void The_road_bot_plays_to_the_quit_and_the_log_times_each_full_screen_ad()
    {
        // The frame count is an upper limit: the bot has to lose 'Mode 4' and reach the quit
        // button within it.
        string log = HeadlessLog("--frames", "60000", "--seed", "3", "--autoplay-road");

        Assert.Contains("Autoplay lost 'Mode 4'", log);
        Assert.Contains("Autoplay clicks QuitYesButton", log);
        // The time must have exactly one decimal, so 'at 12.5 s' matches and 'at 12 s' does not.
        Assert.Matches(@"Ads: full-screen \w+ at \d+\.\d s", log);
    }

    [SkippableFact]
    public void The_window_opens_at_the_stored_window_size()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && GameProcess.HasXvfb, "xvfb-run is not installed, so there is no display to open the window on");
        // The store is closed before the game starts, so the value is on disk and the test holds
        // no lock on it. The stored 4 must give the 1024 by 768 window asserted below, which
        // differs from the default 1280 by 720.
        using (var store = Engine.Storage.SqlitePreferenceStore.Open(dataFolder, new Engine.Diagnostics.Log()))
            store.WriteInt(Game.Settings.DisplaySettings.WindowSize.Key, 4);
        string screenshot = Path.Combine(dataFolder, "four by three.png");

        var (exitCode, output, errors) = GameProcess.Run(["--data-dir", dataFolder, "--frames", "5", "--screenshot", screenshot], inXvfb: true);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        var image = PngImage.Read(screenshot);
        Assert.Equal((1024, 768), (image.Width, image.Height));
    }

    [SkippableFact]
    public void A_stored_look_other_than_the_first_draws_the_mission_and_keeps_its_baked_light_in_the_data_folder()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && GameProcess.HasXvfb, "xvfb-run is not installed, so there is no display to open the window on");
        // The look comes from the store and no --look is passed below, so this covers the path
        // that the theory on looks leaves out. The store is closed before the game opens it.
        using (var store = Engine.Storage.SqlitePreferenceStore.Open(dataFolder, new Engine.Diagnostics.Log()))
        {
            store.WriteInt(Game.Settings.GraphicsSettings.Look.Key, 2);
            store.WriteInt(Game.Settings.GraphicsSettings.RenderScale.Key, 100);
        }
        string screenshot = Path.Combine(dataFolder, "full look.png");

        var (exitCode, output, errors) = GameProcess.Run(["--data-dir", dataFolder, "--scene", "mission1", "--frames", "20", "--screenshot", screenshot], inXvfb: true);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        Assert.True(PngImage.Read(screenshot).DistinctColours() > 200, "a lit mission frame has far more than a few flat colours");
        string light = Path.Combine(dataFolder, Engine.Rendering.Baking.LightBakeCache.FolderName);
        // The folder check comes first because EnumerateFiles throws on a missing folder, which
        // would hide the message with the game's output.
        Assert.True(Directory.Exists(light) && Directory.EnumerateFiles(light).Any(), $"no bake kept in {light}\n{output}");
    }

    [SkippableFact]
    public void Without_a_display_the_window_is_not_tried_and_one_line_says_what_to_do()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only an X11 desktop can be without a display");

        var (exitCode, output, errors) = GameProcess.Run(["--data-dir", dataFolder, "--frames", "1"], withoutDisplay: true);

        // A missing display has its own code, apart from the 2 of a bad command line, so a script
        // can tell them apart.
        Assert.Equal(3, exitCode);
        Assert.Equal("", output);
        Assert.Equal("No display: run under xvfb-run -a, or use --headless.", errors.TrimEnd('\n'));
    }

    [Theory]
    [InlineData("always")]
    [InlineData("hostile")]
    public void Headless_a_full_screen_ad_closes_by_itself_and_the_game_goes_on(string profile)
    {
        var (exitCode, output, errors) = GameProcess.Run(["--headless", "--frames", "1500", "--data-dir", dataFolder, "--scene", "ads-rewarded", "--ads-profile", profile]);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        Assert.True(File.Exists(Path.Combine(dataFolder, "analytics.db")), "the analytics queue lives in the data folder");
        // The log is searched for exceptions under 'always' alone; 'hostile' is held to the exit
        // code and the queue file.
        if (profile == "always")
            Assert.DoesNotContain("exception", File.ReadAllText(Path.Combine(dataFolder, "salvo.log")), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Headless_the_bot_drives_a_course_reached_by_name_to_the_finish()
    {
        // The frame count limits the drive: a bot that gets stuck still ends with exit code 0, and
        // the missing finish line in the log is what fails the test.
        string log = HeadlessLog("--frames", "3600", "--scene", "drive2", "--autoplay");

        Assert.Contains("Salvo started in scene 'drive2'", log);
        Assert.Contains("Autoplay finished the course in", log);
    }

    /// <summary>Runs the game headless on the test's data folder, expects a clean exit and returns its log.</summary>
    private string HeadlessLog(params string[] args)
    {
        // The caller's arguments follow the fixed ones. The log is read after the process has
        // ended, so it holds the whole run.
        var (exitCode, output, errors) = GameProcess.Run(["--headless", "--data-dir", dataFolder, .. args]);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        return File.ReadAllText(Path.Combine(dataFolder, "salvo.log"));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("another program's events table")]
    public void An_analytics_queue_that_is_not_the_games_is_moved_aside_and_the_game_starts(string what)
    {
        // Both obstacles sit under the queue's own file name: one cannot be opened as a file at
        // all, the other is a valid SQLite database whose events table has different columns.
        string queue = Path.Combine(dataFolder, Salvo.Services.Analytics.AnalyticsQueue.FileName);
        if (what == "a folder")
        {
            Directory.CreateDirectory(queue);
        }
        else
        {
            // Without pooling, disposing the connection really closes the file. That happens at
            // the end of this block, before the game starts and has to move the file.
            using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={queue};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE events (id INTEGER PRIMARY KEY, kind TEXT)";
            command.ExecuteNonQuery();
        }

        string log = HeadlessLog("--frames", "30");

        Assert.Contains("Salvo started in scene 'Start-up'", log);
        Assert.Contains("Analytics: the event queue was damaged", log);
        // Path.Exists accepts files and folders, and the thing moved aside is a folder in the
        // first case.
        Assert.True(Path.Exists(queue + ".damaged-1"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_is_refused_with_one_line()
    {
        string notAFolder = Path.Combine(dataFolder, "a file");
        File.WriteAllText(notAFolder, "keep me");

        var (exitCode, _, errors) = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", notAFolder]);

        Assert.Equal(2, exitCode);
        Assert.StartsWith("Cannot use the data folder", errors);
        Assert.Single(errors.TrimEnd('\n').Split('\n'));
        // The refusal must leave the user's file as it was, not replace it with a folder.
        Assert.Equal("keep me", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void A_data_folder_too_long_for_the_store_is_refused_with_one_line()
    {
        // Five names of 100 characters and four separators add 504 characters to the folder's
        // path. Each name is short enough for a file system by itself, so it is the length of the
        // whole path that is refused.
        string tooLong = Path.Combine(dataFolder, string.Join('/', Enumerable.Repeat(new string('d', 100), 5)));

        var (exitCode, _, errors) = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", tooLong]);

        Assert.Equal(2, exitCode);
        Assert.StartsWith("Cannot use the data folder: the path", errors, StringComparison.Ordinal);
        Assert.Single(errors.TrimEnd('\n').Split('\n'));
        // The length has to be checked before the folder is created, or a refused start would
        // leave empty folders behind.
        Assert.False(Directory.Exists(tooLong));
    }

    [SkippableTheory]
    [InlineData("a folder")]
    [InlineData("a read-only file")]
    [InlineData("a folder where a rotated log goes")]
    public void A_log_file_that_cannot_be_opened_is_one_warning_and_the_game_runs(string obstacle)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "making a file refuse writes needs chattr or Unix permissions");
        // The skip above has already ended the test on Windows. This return is for the platform
        // analyser, which does not see the skip as a guard for the call to RefuseWrites.
        if (OperatingSystem.IsWindows())
            return;
        string log = Path.Combine(dataFolder, "salvo.log");
        // Tracks the path that stands in the way, so the finally block can release it. It is the
        // log itself except in the last case, where it is the rotated name.
        string blocked = log;
        switch (obstacle)
        {
            case "a folder":
                Directory.CreateDirectory(log);
                break;
            case "a read-only file":
                File.WriteAllText(log, "kept\n");
                RefuseWrites(log);
                break;
            default:
                // Past its size limit the log rotates at start, into a name a folder holds.
                File.WriteAllText(log, new string('x', 1024 * 1024 + 1));
                blocked = log + ".1";
                Directory.CreateDirectory(blocked);
                break;
        }
        try
        {
            var (exitCode, output, errors) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dataFolder]);

            Assert.True(exitCode == 0, $"exit code {exitCode}\n{errors}");
            // The log file is unusable in these cases, so the start line is looked for on standard
            // output instead.
            Assert.Contains("Salvo started in scene 'Start-up'", output, StringComparison.Ordinal);
            string warning = Assert.Single(errors.TrimEnd('\n').Split('\n'));
            Assert.Contains("The log file " + log + " cannot be opened", warning, StringComparison.Ordinal);
        }
        finally
        {
            // Has to run even when an assert fails: a file left immutable would make Dispose
            // throw.
            AllowWrites(blocked);
        }
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_termination_signal_is_a_clean_quit_and_what_waited_in_memory_is_kept(string signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "sending a signal needs kill(1)");
        string store = Path.Combine(dataFolder, "prefs.db");
        // This first run creates prefs.db, so that the connection below has the game's own
        // database to lock.
        GameProcess.Run(["--headless", "--frames", "1", "--data-dir", dataFolder]);
        int exitCode;
        string output;
        // The lock has to outlive the game, so the process is started, signalled and waited for
        // inside this block. Leaving the block rolls the transaction back and frees the store for
        // the second start.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store};Pooling=False"))
        {
            other.Open();
            // Another program's write lock, held to the end: the consent screen's first write waits in memory.
            using var held = other.BeginTransaction(deferred: false);
            using var game = GameProcess.Start(["--headless", "--data-dir", dataFolder]);
            // Standard output is drained in the background while the loop below blocks on standard
            // error. If it were left unread, a full pipe could stall the game and the test with
            // it.
            var outputRead = game.StandardOutput.ReadToEndAsync();
            // The warning shows that a write has failed and is now held in memory; a signal sent
            // earlier might find nothing to keep. The loop also ends if the game closes the
            // stream, so an early exit does not hang it.
            while (game.StandardError.ReadLine() is { } line && !line.Contains("Progress cannot be saved", StringComparison.Ordinal))
            {
            }
            using (var kill = System.Diagnostics.Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            game.WaitForExit();
            exitCode = game.ExitCode;
            output = outputRead.GetAwaiter().GetResult();
        }

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.Contains($"Salvo quits on SIG{signal}", output, StringComparison.Ordinal);
        // The lock kept this choice out of prefs.db, so the pending file is where it must have
        // gone on quitting.
        Assert.Contains("\"ControlSelected\"", File.ReadAllText(Path.Combine(dataFolder, "prefs.pending.json")), StringComparison.Ordinal);

        // With the lock gone, the next start saves what the last one kept.
        var (againExit, _, againErrors) = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", dataFolder]);
        Assert.True(againExit == 0, againErrors);
        Assert.False(File.Exists(Path.Combine(dataFolder, "prefs.pending.json")));
    }

    /// <summary>Makes <paramref name="path"/> refuse writes, also to root (who ignores permission bits).</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void RefuseWrites(string path)
    {
        // The immutable flag set by chattr stops root as well. Other users may not set it, but for
        // them read-only permission is enough.
        if (Environment.IsPrivilegedProcess)
            Chattr("+i", path);
        else
            File.SetUnixFileMode(path, UnixFileMode.UserRead);
    }

    /// <summary>
    /// Undoes just the immutable flag. A file made read-only by its mode can still be deleted,
    /// because Unix asks for write permission on the folder, not on the file. For the cases where a
    /// folder is in the way this does nothing.
    /// </summary>
    private static void AllowWrites(string path)
    {
        if (File.Exists(path) && Environment.IsPrivilegedProcess)
            Chattr("-i", path);
    }

    private static void Chattr(string change, string path)
    {
        using var process = System.Diagnostics.Process.Start("chattr", [change, path]);
        process.WaitForExit();
        // Not every file system supports the flag, and a silent failure would leave the file
        // writable and the test checking nothing.
        Assert.True(process.ExitCode == 0, $"chattr {change} {path} failed");
    }

    [Theory]
    [InlineData("--frames", "soon")]
    [InlineData("--no-such-option")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--data-dir", "--headless")]
    public void A_bad_command_line_prints_one_line_and_exits_with_code_2(params string[] args)
    {
        // The real data folder comes last, so a game that wrongly started would put its log where
        // the final assert looks. In the last case '--headless' follows '--data-dir' directly and
        // must be refused as its value, even though a good folder comes later.
        var (exitCode, output, errors) = GameProcess.Run([.. args, "--data-dir", dataFolder]);

        Assert.Equal(2, exitCode);
        Assert.Equal("", output);
        Assert.Single(errors.TrimEnd('\n').Split('\n'));
        Assert.False(File.Exists(Path.Combine(dataFolder, "salvo.log")), "a refused command line must not start the game");
    }

    /// <summary>
    /// In shell terms '&gt;&amp;-' closes standard output and '&gt;/dev/full' makes each write to
    /// it fail as on a full disk; a leading 2 does the same to standard error.
    /// </summary>
    [SkippableTheory]
    [InlineData(">&-")]
    [InlineData(">/dev/full")]
    [InlineData("2>&-")]
    [InlineData("2>/dev/full")]
    public void A_closed_or_full_console_stream_is_dropped_and_the_game_runs_on(string redirection)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "closing a stream of the game's own needs a Unix shell and /dev/full");
        // A damaged store makes the game warn, which goes to standard error.
        File.WriteAllText(Path.Combine(dataFolder, "prefs.db"), "not a database");

        var (exitCode, _, errors) = GameProcess.RunRedirected(redirection, ["--headless", "--frames", "5", "--data-dir", dataFolder]);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{errors}");
        Assert.DoesNotContain("Unhandled exception", errors, StringComparison.Ordinal);
        string log = File.ReadAllText(Path.Combine(dataFolder, "salvo.log"));
        Assert.Contains("Salvo started in scene 'Start-up'", log, StringComparison.Ordinal);
        Assert.Contains("is damaged", log, StringComparison.Ordinal);
        // For example, '2>/dev/full' expects the log to name standard error, and '>&-' standard
        // output.
        string dropped = redirection.StartsWith('2') ? "standard error" : "standard output";
        // Exactly one such line: the stream is dropped at the first failure and not tried and
        // reported again for later messages.
        Assert.Single(log.Split('\n'), line => line.Contains("The log stops writing to " + dropped, StringComparison.Ordinal));
    }

    [SkippableTheory]
    [InlineData(">&-")]
    [InlineData(">/dev/full")]
    public void Help_to_a_closed_or_full_output_exits_with_code_1_without_a_stack_trace(string redirection)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "closing a stream of the game's own needs a Unix shell and /dev/full");

        var (exitCode, _, errors) = GameProcess.RunRedirected(redirection, ["--help"]);

        // Help has no log file to fall back on here, so the exit code is the one sign that the
        // text was lost.
        Assert.Equal(1, exitCode);
        Assert.Equal("", errors);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_and_leaves_the_first_alone()
    {
        // There is no --frames, so this copy runs until it is killed below and is sure to hold the
        // folder while the second one starts.
        using var first = GameProcess.Start(["--headless", "--data-dir", dataFolder, "--fps", "30"]);
        try
        {
            // The first copy holds the folder once it has logged its start.
            while (first.StandardOutput.ReadLine() is { } line && !line.Contains("Salvo started", StringComparison.Ordinal))
            {
            }

            var (exitCode, output, errors) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dataFolder]);

            Assert.Equal(1, exitCode);
            Assert.Equal("", output);
            Assert.StartsWith("Another copy of Salvo is already running with the data folder " + dataFolder, errors, StringComparison.Ordinal);
            Assert.Single(errors.TrimEnd('\n').Split('\n'));
            // The first copy goes on logging; nothing in the log comes from the second.
            string log = File.ReadAllText(Path.Combine(dataFolder, "salvo.log"));
            Assert.DoesNotContain("Another copy", log, StringComparison.Ordinal);
            // None is accepted as well as one, since the line was awaited on standard output and
            // not in the file. Two would mean that the second copy wrote to the log.
            Assert.True(log.Split('\n').Count(l => l.Contains("Salvo started", StringComparison.Ordinal)) <= 1, log);
            Assert.False(first.HasExited, "the first copy must keep running");
        }
        finally
        {
            // Needed on failure too, as this process would not end by itself. Waiting for the exit
            // makes sure its hold on the folder is gone before the next run and before Dispose.
            first.Kill();
            first.WaitForExit();
        }

        // The first copy was killed and had no chance to tidy up, so this also shows that whatever
        // marks the folder as taken does not outlive the process.
        var (againExit, _, againErrors) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dataFolder]);
        Assert.True(againExit == 0, "once the first copy is gone the folder is free again: " + againErrors);
    }
}
