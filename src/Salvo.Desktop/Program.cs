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
    Console.Out.Write(CommandLineParser.Usage);
    return 0;
}

var playerInput = options.Headless || options.Autoplay ? null : new RaylibInput();
GameSession session;
try
{
    session = GameSession.Start(options, playerInput);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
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
