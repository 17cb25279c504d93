using System.Globalization;
using System.Text.Json;
using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Services.RemoteSettings;

/// <summary>
/// The remote settings service. <see cref="Start"/> applies the last good document cached in the data
/// folder (reported as not from the server), then fetches the source (http, https or file) in the
/// background with a timeout. A good document replaces the one in use; a malformed one (see
/// <see cref="RemoteDocument"/>), an error status or no answer keeps what is in use and is logged. Every read of the
/// cache, of a file and of an answer's body stops at <see cref="RemoteDocument.MaxBytes"/>. Every report reaches the
/// listeners on the main thread, through the engine's queue; reads are main-thread only. A value of the wrong type for
/// a key reads as the default and is logged once per key and document; a document with such a value is applied but not
/// cached, so the next start begins from the last document whose every value fitted the reads made of it.
/// </summary>
public sealed class RemoteSettingsService : IRemoteSettings, IDisposable
{
    /// <summary>The cache's file name in the data folder.</summary>
    public const string CacheFileName = "remote-settings.json";

    /// <summary>The environment variable that names a source when <c>--remote-settings</c> does not.</summary>
    public const string EnvironmentVariable = "SALVO_REMOTE_SETTINGS";

    private readonly Uri? source;
    private readonly string cachePath;
    private readonly MainThreadQueue mainThread;
    private readonly Log log;
    // Only a web source needs a client: making one loads the networking libraries, which a start without one skips.
    private readonly HttpClient? http;
    private readonly TimeSpan timeout;
    private readonly TimeProvider time;
    private readonly List<UpdateCompletedHandler> listeners = [];
    private readonly HashSet<string> reportedWrongTypes = new(StringComparer.Ordinal);
    /// <summary>The type each key has been read as, with the test a value must pass to be read so.</summary>
    private readonly Dictionary<string, (string Expected, Func<JsonElement, bool> Fits)> readAs = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stopping = new();
    private RemoteDocument current = RemoteDocument.Empty;

    /// <param name="source">Where the document comes from, or null for the cache alone.</param>
    /// <param name="dataFolder">Where the cache lives.</param>
    /// <param name="mainThread">The engine's queue, which carries every report to the listeners.</param>
    /// <param name="log">Where failures are reported.</param>
    /// <param name="timeout">How long a fetch may take.</param>
    /// <param name="time">The clock that times the fetch.</param>
    /// <param name="handler">The HTTP handler to fetch through; the system's when not given.</param>
    public RemoteSettingsService(Uri? source, string dataFolder, MainThreadQueue mainThread, Log log, TimeSpan timeout, TimeProvider time, HttpMessageHandler? handler = null)
    {
        if (source is not null && !IsFetchable(source))
            throw new ArgumentException($"Remote settings come from http, https or file, not {source.Scheme}.", nameof(source));
        this.source = source;
        cachePath = Path.Combine(dataFolder, CacheFileName);
        this.mainThread = mainThread;
        this.log = log;
        this.timeout = timeout;
        this.time = time;
        if (source is { IsFile: false })
            http = new HttpClient(handler ?? new HttpClientHandler(), disposeHandler: handler is null) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The background fetch started by <see cref="Start"/>; complete when there is no source. Tests await it.</summary>
    public Task Fetching { get; private set; } = Task.CompletedTask;

    /// <summary>The writing of the last document applied to the cache, once the listeners have read it; tests await it.</summary>
    public Task Caching { get; private set; } = Task.CompletedTask;

    /// <summary>The source named by <paramref name="option"/>, else by the environment variable; an unusable variable is logged and ignored.</summary>
    public static Uri? ResolveSource(Uri? option, string? environment, Log log)
    {
        if (option is not null || string.IsNullOrWhiteSpace(environment))
            return option;
        if (Uri.TryCreate(environment, UriKind.Absolute, out var url) && IsFetchable(url))
            return url;
        log.Warning($"Remote settings: {EnvironmentVariable} is not an absolute http, https or file URL; it is ignored");
        return null;
    }

    private static bool IsFetchable(Uri url) => url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps || url.Scheme == Uri.UriSchemeFile;

    /// <summary>Applies the cached document and starts the fetch; call once, on the main thread.</summary>
    public void Start()
    {
        if (ReadCache() is { } cached)
        {
            bool changed = !cached.SameAs(current);
            Replace(cached);
            Report(false, changed, 0);
        }
        if (source is null)
            return;
        // The timeout counts from this call, on the service's clock, not from whenever the background task gets going.
        var timer = new CancellationTokenSource(timeout, time);
        Fetching = Task.Run(async () =>
        {
            using (timer)
            using (var limit = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token, timer.Token))
                await FetchAsync(source, limit.Token, stopping.Token).ConfigureAwait(false);
        });
    }

    /// <inheritdoc/>
    public void AddUpdateCompletedListener(UpdateCompletedHandler listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <inheritdoc/>
    public void RemoveUpdateCompletedListener(UpdateCompletedHandler listener) => listeners.Remove(listener);

    /// <inheritdoc/>
    public bool GetBool(string key, bool defaultValue) =>
        Read(key, "true or false", static v => v.ValueKind is JsonValueKind.True or JsonValueKind.False, out var value) ? value.GetBoolean() : defaultValue;

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue) =>
        Read(key, "a whole number", static v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _), out var value) ? value.GetInt32() : defaultValue;

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue) =>
        Read(key, "a number", static v => v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()), out var value) ? value.GetSingle() : defaultValue;

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue) =>
        Read(key, "a text", static v => v.ValueKind == JsonValueKind.String, out var value) ? value.GetString()! : defaultValue;

    /// <inheritdoc/>
    public string GetString(string key) => GetString(key, "");

    /// <inheritdoc/>
    public bool HasKey(string key) => current.TryGet(key, out _);

    /// <summary>Stops a fetch under way.</summary>
    public void Dispose()
    {
        stopping.Cancel();
        http?.Dispose();
    }

    private bool Read(string key, string expected, Func<JsonElement, bool> fits, out JsonElement value)
    {
        readAs[key] = (expected, fits);
        if (!current.TryGet(key, out value))
            return false;
        if (fits(value))
            return true;
        if (reportedWrongTypes.Add(key))
            log.Warning($"Remote settings: \"{key}\" should be {expected}, not {Describe(value)}; its default is used");
        return false;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    private void Replace(RemoteDocument document)
    {
        current = document;
        reportedWrongTypes.Clear();
    }

    private void Report(bool fromServer, bool changed, int response) => mainThread.Post(() => Notify(fromServer, changed, response));

    private void Notify(bool fromServer, bool changed, int response)
    {
        UpdateCompletedHandler[] now = [.. listeners];
        foreach (var listener in now)
            Guard.Run(log, "remote settings listener", () => listener(fromServer, changed, response));
    }

    /// <summary>The first key of <paramref name="document"/> whose value does not fit what it has been read as, described, or null.</summary>
    private string? Misfit(RemoteDocument document)
    {
        foreach (var (key, value) in document.Values)
        {
            if (readAs.TryGetValue(key, out var check) && !check.Fits(value))
                return $"\"{key}\" should be {check.Expected}, not {Describe(value)}";
        }
        return null;
    }

    private RemoteDocument? ReadCache()
    {
        if (!File.Exists(cachePath) && !Directory.Exists(cachePath))
            return null;
        try
        {
            return RemoteDocument.Parse(BoundedText.ReadFile(cachePath, RemoteDocument.MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"Remote settings: the cached document cannot be used ({e.Message}); waiting for the server");
            return null;
        }
    }

    /// <param name="from">The source.</param>
    /// <param name="limit">Cancelled at the timeout or when the service stops.</param>
    /// <param name="cancel">Cancelled when the service stops.</param>
    private async Task FetchAsync(Uri from, CancellationToken limit, CancellationToken cancel)
    {
        int status = 0;
        RemoteDocument document;
        try
        {
            string text;
            (status, text) = await ReadSourceAsync(from, limit).ConfigureAwait(false);
            if (status is < 200 or >= 300)
            {
                Fail($"the source answered {status.ToString(CultureInfo.InvariantCulture)}", status);
                return;
            }
            document = RemoteDocument.Parse(text);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return;
        }
        catch (OperationCanceledException)
        {
            Fail($"no answer within {timeout.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s", 0);
            return;
        }
        catch (InvalidDataException e)
        {
            Fail($"the document is malformed: {e.Message}", status);
            return;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            Fail(e.Message, status);
            return;
        }
        log.Info($"Remote settings: {document.Count} keys from {Describe(from)}");
        mainThread.Post(() =>
        {
            bool changed = !document.SameAs(current);
            Replace(document);
            Notify(true, changed, status);
            if (Misfit(document) is { } misfit)
                log.Warning($"Remote settings: the document from {Describe(from)} is not cached ({misfit}); the next start begins from the last good one");
            else
                Caching = Task.Run(() => SaveCache(document));
        });
    }

    private async Task<(int Status, string Text)> ReadSourceAsync(Uri from, CancellationToken cancel)
    {
        if (from.IsFile)
        {
            if (!File.Exists(from.LocalPath) && !Directory.Exists(from.LocalPath))
                return (404, "");
            return (200, BoundedText.ReadFile(from.LocalPath, RemoteDocument.MaxBytes));
        }
        // Only a web source reaches here, and its client was made with the service.
        using var response = await http!.GetAsync(from, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        int status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            return (status, "");
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        return (status, await BoundedText.ReadStreamAsync(body, RemoteDocument.MaxBytes, cancel).ConfigureAwait(false));
    }

    private void Fail(string why, int status)
    {
        log.Warning($"Remote settings: could not update from {Describe(source!)} ({why}); the settings in use are kept");
        Report(false, false, status);
    }

    private static string Describe(Uri from) => from.IsFile ? "a file" : from.GetLeftPart(UriPartial.Path);

    private void SaveCache(RemoteDocument document)
    {
        try
        {
            string temporary = cachePath + ".new";
            File.WriteAllText(temporary, document.Text);
            File.Move(temporary, cachePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Remote settings: the document could not be cached ({e.Message})");
        }
    }
}
