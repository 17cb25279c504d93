using System.Diagnostics;

namespace Salvo.Collector.Tests.Dashboard;

/// <summary>Debian's chromium, headless, found on PATH (or at CHROMIUM_PATH), for reading pages as a browser does.</summary>
internal static class HeadlessChromium
{
    public const string Absent = "chromium is not installed (apt-get install chromium; .ci/run installs it) and CHROMIUM_PATH is not set";

    public static string? Executable { get; } = Find();

    /// <summary>The page's DOM after the browser parsed it and ran whatever scripts it would run.</summary>
    public static Task<string> DumpDomAsync(Uri page) => RunAsync(page, "--dump-dom");

    /// <summary>Saves what the page looks like in a window of the given size.</summary>
    public static Task ScreenshotAsync(Uri page, string file, int width, int height) =>
        RunAsync(page, $"--screenshot={file}", $"--window-size={width},{height}", "--hide-scrollbars");

    private static async Task<string> RunAsync(Uri page, params string[] what)
    {
        using var profile = new TempFolder();
        var start = new ProcessStartInfo(Executable!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Without the network switches chromium keeps calling out, and this machine refuses every such call.
        foreach (string flag in (string[])["--headless", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
            "--disable-component-update", "--disable-sync", $"--user-data-dir={profile.Path}"])
            start.ArgumentList.Add(flag);
        // Chromium will not start as root with its sandbox; a normal user keeps it.
        if (Environment.IsPrivilegedProcess)
            start.ArgumentList.Add("--no-sandbox");
        foreach (string flag in what)
            start.ArgumentList.Add(flag);
        start.ArgumentList.Add(page.ToString());
        using var browser = Process.Start(start)!;
        var errors = browser.StandardError.ReadToEndAsync();
        string output = await browser.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await browser.WaitForExitAsync(limit.Token);
        if (browser.ExitCode != 0)
            throw new InvalidOperationException($"chromium exited with {browser.ExitCode}: {await errors}");
        return output;
    }

    private static string? Find()
    {
        if (Environment.GetEnvironmentVariable("CHROMIUM_PATH") is { Length: > 0 } set)
            return File.Exists(set) ? set : null;
        return (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .SelectMany(static folder => new[] { Path.Combine(folder, "chromium"), Path.Combine(folder, "chromium-browser") })
            .FirstOrDefault(File.Exists);
    }
}
