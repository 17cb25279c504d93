using Salvo.Desktop.CommandLine;
using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Input;
using Salvo.Engine.Storage;
using Salvo.Game;
using Salvo.Game.Autoplay;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// One run of the game, composed from the command line: data folder, log sinks, the preference store on
/// disk and the world with its first scene built. Both hosts drive the same session; disposing it
/// checkpoints and closes the store, then the log.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly SingleInstanceLock folderLock;
    private readonly FileLogSink? fileLog;
    private readonly SqlitePreferenceStore store;
    private bool disposed;

    private GameSession(string dataFolder, SingleInstanceLock folderLock, FileLogSink? fileLog, MemoryLogSink memoryLog, Log log, SqlitePreferenceStore store, World world, SessionServices services)
    {
        Services = services;
        DataFolder = dataFolder;
        this.folderLock = folderLock;
        this.fileLog = fileLog;
        MemoryLog = memoryLog;
        Log = log;
        this.store = store;
        World = world;
    }

    /// <summary>The folder the store, the log and the caches live in.</summary>
    public string DataFolder { get; }

    /// <summary>The log every part of the session writes to.</summary>
    public Log Log { get; }

    /// <summary>The latest log lines, as many as the debug overlay shows.</summary>
    public MemoryLogSink MemoryLog { get; }

    /// <summary>Whether progress can be saved, for the notice the window shows.</summary>
    public StoreHealth StoreHealth => store.Health;

    /// <summary>The game's world, its first scene built.</summary>
    public World World { get; }

    /// <summary>The ad networks, analytics and remote settings of the run.</summary>
    public SessionServices Services { get; }

    /// <param name="options">The parsed command line.</param>
    /// <param name="playerInput">The player's input; without one (headless, or a bot playing) the world gets a scripted input.</param>
    /// <exception cref="DataFolderInUseException">Another copy of the game runs on the data folder; nothing in it was touched.</exception>
    public static GameSession Start(HostOptions options, IInputSource? playerInput)
    {
        string dataFolder = Engine.Storage.DataFolder.Resolve(options.DataDir);
        var folderLock = SingleInstanceLock.TryTake(dataFolder) ?? throw new DataFolderInUseException(dataFolder);
        string logPath = Path.Combine(dataFolder, "salvo.log");
        var memoryLog = new MemoryLogSink(DebugOverlay.LogLines);
        FileLogSink? fileLog = null;
        Log log;
        try
        {
            fileLog = new FileLogSink(logPath);
            log = new Log(ConsoleLogSink.Output, ConsoleLogSink.Error, fileLog, memoryLog);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The log file is a record for later, not something the game needs in order to run.
            log = new Log(ConsoleLogSink.Output, ConsoleLogSink.Error, memoryLog);
            log.Warning($"The log file {logPath} cannot be opened ({error.Message}); this session logs to the console only.");
        }
        var store = SqlitePreferenceStore.Open(dataFolder, log);

        var scriptedInput = playerInput is null ? new ScriptedInput() : null;
        var world = new World(store, playerInput ?? scriptedInput!, log, SalvoGame.CreateBuildOrder(), options.Seed);
        // A scene load is a moment that can spare the few milliseconds a checkpoint takes.
        world.Scenes.Loaded += _ => store.Checkpoint();
        var services = SessionServices.Install(options, dataFolder, world, log);
        if (options.Scene is { } sceneName)
            world.Boot(SalvoGame.NamedScenes[sceneName]);
        else
            world.Boot(0);
        log.Info($"Salvo started in scene '{world.Scenes.ActiveName}', data folder {dataFolder}");
        if (options.AutoplayRoad && scriptedInput is not null)
            AutoplayPilot.InstallRoad(world, scriptedInput);
        else if (options.Autoplay && scriptedInput is not null)
            AutoplayPilot.Install(world, scriptedInput);
        return new GameSession(dataFolder, folderLock, fileLog, memoryLog, log, store, world, services);
    }

    /// <summary>Stops the services, checkpoints and closes the store, closes the log file, then lets another copy have the data folder; once.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Services.Dispose();
        store.Dispose();
        fileLog?.Dispose();
        folderLock.Dispose();
    }
}
