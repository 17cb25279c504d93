using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Serialization;
using Salvo.Engine.Diagnostics;

namespace Salvo.Services.Analytics;

/// <summary>
/// Sends the queued events to an HTTP endpoint in the background, in batches posted as JSON:
/// <c>{"events":[{"session":"…","sequence":1,"time":"2026-12-24T15:00:00+00:00","event":"level_start","level":"3Infantry"}]}</c>.
/// <list type="bullet">
/// <item>Delivery is at least once: a batch is deleted only when the server answers with a 2xx status, so an answer
/// lost to a timeout or a kill sends the batch again. The pair (<c>session</c>, <c>sequence</c>) is the event's id,
/// stable across every batch that carries it: the receiving side keeps the first and drops the others.</item>
/// <item>Any other answer keeps the batch queued, and the uploader waits longer before the next try
/// (<see cref="UploadBackoff"/>), at least as long as a <c>Retry-After</c> of a 429 or 503 asks. A redirect is
/// not followed (it would post the events elsewhere, or turn the post into a get): it is a failure like the others.</item>
/// <item>A failure is logged once per run of failures. The uploader works on its own queue connection and never
/// touches the game's thread.</item>
/// </list>
/// </summary>
public sealed partial class AnalyticsUploader : IDisposable
{
    /// <summary>Events per request.</summary>
    public const int BatchSize = 100;

    /// <summary>How long the uploader rests when everything has been sent.</summary>
    public static readonly TimeSpan IdleWait = TimeSpan.FromSeconds(30);

    private readonly AnalyticsQueue queue;
    private readonly Uri endpoint;
    private readonly HttpClient http;
    private readonly Log log;
    private readonly TimeSpan timeout;
    private readonly TimeProvider time;
    private readonly CancellationTokenSource stopping = new();
    private Task? running;
    private bool failuresReported;

    /// <param name="queue">The uploader's own connection to the queue.</param>
    /// <param name="endpoint">Where batches are posted (http or https).</param>
    /// <param name="log">Where failures are reported, once per run of failures.</param>
    /// <param name="timeout">How long one request may take.</param>
    /// <param name="time">The clock that times requests and the waits between them.</param>
    public AnalyticsUploader(AnalyticsQueue queue, Uri endpoint, Log log, TimeSpan timeout, TimeProvider time)
    {
        if (endpoint.Scheme != Uri.UriSchemeHttp && endpoint.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException($"The analytics endpoint must be http or https, not {endpoint.Scheme}.", nameof(endpoint));
        this.queue = queue;
        this.endpoint = endpoint;
        this.log = log;
        this.timeout = timeout;
        this.time = time;
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The wait the server asked for with <c>Retry-After</c> in its last refusal (429 or 503), if it did.</summary>
    public TimeSpan? RequestedWait { get; private set; }

    /// <summary>Starts sending in the background until disposed.</summary>
    public void Start() => running ??= Task.Run(() => RunAsync(stopping.Token));

    /// <summary>Sends the oldest batch once and says how it went; the batch is deleted only when the server confirms it.</summary>
    public async Task<UploadOutcome> UploadOnceAsync(CancellationToken cancel)
    {
        var batch = queue.ReadOldest(BatchSize);
        if (batch.Count == 0)
            return UploadOutcome.NothingToSend;
        var body = new Batch([.. batch.Select(static e => WireEvent.Of(e))]);
        RequestedWait = null;
        using var timer = new CancellationTokenSource(timeout, time);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel, timer.Token);
        try
        {
            // A sized body rather than a chunked one, which the simplest collectors cannot read.
            using var content = new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(body, WireJson.Default.Batch));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await http.PostAsync(endpoint, content, limit.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is < 200 or >= 300)
            {
                if (status is 429 or 503)
                    RequestedWait = WaitAsked(response.Headers.RetryAfter);
                string kind = status is >= 300 and < 400 ? " (a redirect, which is not followed)" : "";
                Report($"the server refused {batch.Count} events with status {status}{kind}");
                return UploadOutcome.Refused;
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            Report($"no answer within {timeout.TotalSeconds:0.#} s");
            return UploadOutcome.TimedOut;
        }
        catch (HttpRequestException e)
        {
            Report(e.Message);
            return UploadOutcome.Failed;
        }
        queue.DeleteThrough(batch[^1].Id);
        failuresReported = false;
        return UploadOutcome.Sent;
    }

    /// <summary>Stops the background loop; events not yet confirmed stay queued for the next run.</summary>
    public void Dispose()
    {
        stopping.Cancel();
        http.Dispose();
        stopping.Dispose();
    }

    private TimeSpan? WaitAsked(RetryConditionHeaderValue? retryAfter) => retryAfter switch
    {
        { Delta: { } delta } => delta,
        { Date: { } date } => date - time.GetUtcNow(),
        _ => null,
    };

    private void Report(string why)
    {
        if (failuresReported)
            return;
        failuresReported = true;
        log.Warning($"Analytics: upload failed ({why}); the events stay queued and are tried again later");
    }

    private async Task RunAsync(CancellationToken cancel)
    {
        int failures = 0;
        while (!cancel.IsCancellationRequested)
        {
            UploadOutcome outcome;
            try
            {
                outcome = await UploadOnceAsync(cancel).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e)
            {
                log.Exception(e, "analytics uploader");
                outcome = UploadOutcome.Failed;
            }
            failures = outcome is UploadOutcome.Sent or UploadOutcome.NothingToSend ? 0 : failures + 1;
            var wait = outcome switch
            {
                UploadOutcome.Sent => TimeSpan.Zero,
                UploadOutcome.NothingToSend => IdleWait,
                _ => UploadBackoff.After(failures, RequestedWait),
            };
            try
            {
                await Task.Delay(wait, time, cancel).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>The batch writer, generated at build time so a send reflects over nothing.</summary>
    [JsonSerializable(typeof(Batch))]
    private sealed partial class WireJson : JsonSerializerContext;

    private sealed record Batch([property: JsonPropertyName("events")] IReadOnlyList<WireEvent> Events);

    /// <summary>An event as sent; an impression sends its fields instead of a level, and its value both in micros and in whole units.</summary>
    private sealed record WireEvent(
        [property: JsonPropertyName("session")] string Session,
        [property: JsonPropertyName("sequence")] long Sequence,
        [property: JsonPropertyName("time")] DateTimeOffset Time,
        [property: JsonPropertyName("event")] string Event,
        [property: JsonPropertyName("level"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Level,
        [property: JsonPropertyName("placement"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Placement = null,
        [property: JsonPropertyName("network"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Network = null,
        [property: JsonPropertyName("format"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Format = null,
        [property: JsonPropertyName("value"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] double? Value = null,
        [property: JsonPropertyName("value_micros"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] long? ValueMicros = null,
        [property: JsonPropertyName("currency"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Currency = null)
    {
        public static WireEvent Of(AnalyticsEvent e) => e.Impression is { } ad
            ? new(e.SessionId, e.Sequence, e.Time, e.Name, null, ad.Placement, ad.Network, ad.Format, ad.Value, ad.ValueMicros, ad.Currency)
            : new(e.SessionId, e.Sequence, e.Time, e.Name, e.Level);
    }
}
