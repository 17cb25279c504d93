using Salvo.Desktop.CommandLine;
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Input;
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

if (!options.Headless && !DisplayProbe.HasDisplay())
{
    ConsoleText.TryWrite(Console.Error, DisplayProbe.NoDisplayMessage + Environment.NewLine);
    return DisplayProbe.NoDisplayExitCode;
}

var playerInput = options.Headless || options.Autoplay ? null : new RaylibInput();
GameSession session;
try
{
    session = GameSession.Start(options, playerInput);
}
catch (DataFolderInUseException e)
{
    ConsoleText.TryWrite(Console.Error, e.Message + Environment.NewLine);
    if (!options.Headless)
        MessageWindow.Show("Salvo is already running", e.Message);
    return 1;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    ConsoleText.TryWrite(Console.Error, $"Cannot use the data folder: {e.Message}{Environment.NewLine}");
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
