using System.Buffers;
using System.Text.Json;
using Salvo.Collector.Access;

namespace Salvo.Collector.Ingest;

/// <summary>
/// <c>POST /events</c>: takes one batch, <c>{"events":[...]}</c>, as the game's uploader sends it. The answer
/// is 200 only once every good event of the batch is durable, with <c>{"accepted":N,"rejected":[...]}</c>
/// listing why each other event was refused; the game then deletes the batch, since a refused event would
/// be refused again. 400, 401, 413 and 503 mean nothing of the batch was stored and it may be sent again.
/// </summary>
public static class IngestEndpoint
{
    /// <summary>The path batches are posted to.</summary>
    public const string Path = "/events";

    /// <summary>Seconds a sender is asked to wait after the store failed.</summary>
    public const int RetryAfterStoreFailureSeconds = 5;

    /// <summary>Handles one batch.</summary>
    public static async Task<IResult> HandleAsync(HttpContext context, AccessKeys keys, CollectorOptions options, EventValidator validator, EventWriter writer)
    {
        if (!keys.AllowsWrite(context.Request))
            return Error(StatusCodes.Status401Unauthorized, "a valid write key is needed (Authorization: Bearer KEY, or ?key=KEY)");
        if (context.Request.ContentLength > options.MaxBodyBytes)
            return TooLarge(options);
        byte[]? body = await ReadBoundedAsync(context.Request.Body, options.MaxBodyBytes, context.RequestAborted);
        if (body is null)
            return TooLarge(options);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException e)
        {
            return Error(StatusCodes.Status400BadRequest, $"the body is not JSON: {e.Message}");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object ||
                !document.RootElement.TryGetProperty("events", out var events) || events.ValueKind != JsonValueKind.Array)
                return Error(StatusCodes.Status400BadRequest, "the body must be an object with an \"events\" list");
            if (events.GetArrayLength() > options.MaxEventsPerBatch)
                return Error(StatusCodes.Status413PayloadTooLarge, $"a batch may hold at most {options.MaxEventsPerBatch} events");
            var check = validator.Check(events);
            if (check.Accepted.Count > 0)
            {
                try
                {
                    // Not the request's token: once taken, a write finishes even if the sender has gone.
                    await writer.WriteAsync(check.Accepted, CancellationToken.None);
                }
                catch (Exception)
                {
                    context.Response.Headers.RetryAfter = RetryAfterStoreFailureSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    return Error(StatusCodes.Status503ServiceUnavailable, "the events could not be stored; nothing of this batch was kept, send it again");
                }
            }
            return Results.Json(new IngestAnswer(check.Accepted.Count, check.Rejected));
        }
    }

    private static IResult TooLarge(CollectorOptions options) =>
        Error(StatusCodes.Status413PayloadTooLarge, $"a batch may be at most {options.MaxBodyBytes} bytes");

    private static IResult Error(int status, string message) => Results.Json(new ErrorAnswer(message), statusCode: status);

    /// <summary>The whole body, or null when it is longer than <paramref name="limit"/> bytes.</summary>
    private static async Task<byte[]?> ReadBoundedAsync(Stream body, int limit, CancellationToken cancel)
    {
        var buffer = new ArrayBufferWriter<byte>(Math.Min(limit, 64 * 1024));
        while (true)
        {
            var space = buffer.GetMemory(16 * 1024);
            int read = await body.ReadAsync(space, cancel);
            if (read == 0)
                return buffer.WrittenSpan.ToArray();
            buffer.Advance(read);
            if (buffer.WrittenCount > limit)
                return null;
        }
    }
}
