using Salvo.Desktop.CommandLine;
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Input;
using Salvo.Engine.Hosting;
using Salvo.Game;

if (args is [AnalyticsCommand.Name, ..])
    return AnalyticsCommand.Run(args[1..], Console.Out, Console.Error);

var parsed = CommandLineParser.Parse(args, SalvoGame.NamedScenes.Keys);
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine(parsed.Error);
    return CommandLineResult.UsageExitCode;
}
if (options.Help)
{
    Console.Out.Write(CommandLineParser.Help(SalvoGame.NamedScenes.Keys));
    return 0;
}

if (!options.Headless && !DisplayProbe.HasDisplay())
{
    Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
    return DisplayProbe.NoDisplayExitCode;
}

var playerInput = options.Headless || options.Autoplay ? null : new RaylibInput();
// The logs, the store and the first scene are made on a worker while the window opens; the first frame
// waits for them only if they take longer than the window does.
var starting = Task.Run(() => GameSession.Start(options, playerInput));
if (!options.Headless)
    WindowHost.OpenWindow();
GameSession session;
try
{
    session = starting.GetAwaiter().GetResult();
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    if (!options.Headless)
        WindowHost.CloseWindow();
    Console.Error.WriteLine($"Cannot use the data folder: {e.Message}");
    return CommandLineResult.UsageExitCode;
}
using var running = session;
if (!options.Headless)
    return new WindowHost(session, options, playerInput).Run();
var ads = session.Services.Ads;
new HeadlessHost(session.World)
{
    AdmitFrame = seconds =>
    {
        ads.Update(seconds, default);
        return !ads.HoldsGame;
    },
}.Run(options.Frames);
return 0;
