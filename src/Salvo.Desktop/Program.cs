using Salvo.Desktop.CommandLine;
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Input;
using Salvo.Engine.Hosting;
using Salvo.Game;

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
using var session = GameSession.Start(options, playerInput);
if (!options.Headless)
    return new WindowHost(session, options, playerInput).Run();
new HeadlessHost(session.World).Run(options.Frames);
return 0;
