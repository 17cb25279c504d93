using Salvo.Desktop.CommandLine;
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Input;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Game;

if (args is [AnalyticsCommand.Name, ..])
    return AnalyticsCommand.Run(args[1..], Console.Out, Console.Error);

var parsed = CommandLineParser.Parse(args, SalvoGame.NamedScenes.Keys);
if (parsed.Options is not { } options)
{
    ConsoleText.TryWrite(Console.Error, parsed.Error + Environment.NewLine);
    return CommandLineResult.UsageExitCode;
}
if (options.Help)
{
    return ConsoleText.TryWrite(Console.Out, CommandLineParser.Help(SalvoGame.NamedScenes.Keys)) ? 0 : 1;
}

var display = options.Headless ? null : DisplayProbe.Connect();
if (!options.Headless && display is null)
{
    ConsoleText.TryWrite(Console.Error, DisplayProbe.NoDisplayMessage + Environment.NewLine);
    return DisplayProbe.NoDisplayExitCode;
}

// Taken before the session starts, so that a quit asked for meanwhile is not a kill.
using var signals = new QuitSignals();
var playerInput = options.Headless || options.Autoplay ? null : new RaylibInput();
// The logs, the store and the first scene are made on a worker while the window opens; the first frame
// waits for them only if they take longer than the window does.
var starting = Task.Run(() => GameSession.Start(options, playerInput));
bool windowOpen = display is not null;
if (display is not null)
{
    // The window opens before the stored settings can be read, so only a look given here can ask for multisampling,
    // which a window takes when it opens; the host draws in the stored look.
    var look = SceneLook.Named[options.Look ?? SceneLook.DefaultName];
    WindowHost.OpenWindow(look.Multisample);
    display.Dispose();
}
GameSession session;
try
{
    session = starting.GetAwaiter().GetResult();
}
catch (DataFolderInUseException e)
{
    // Nothing of this copy needs closing: a signal may end it at once, also while its message shows.
    signals.Dispose();
    ConsoleText.TryWrite(Console.Error, e.Message + Environment.NewLine);
    if (windowOpen)
    {
        WindowHost.CloseWindow();
        MessageWindow.Show("Salvo is already running", e.Message);
    }
    return 1;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    if (windowOpen)
        WindowHost.CloseWindow();
    ConsoleText.TryWrite(Console.Error, $"Cannot use the data folder: {e.Message}{Environment.NewLine}");
    return CommandLineResult.UsageExitCode;
}
using var running = session;
signals.Watch(session.World.App, session.Log);
if (windowOpen)
    return new WindowHost(session, options, playerInput).Run();
var ads = session.Services.Ads;
new HeadlessHost(session.World)
{
    AdmitFrame = seconds => ads.RunFrame(seconds, default),
}.Run(options.Frames);
return 0;
