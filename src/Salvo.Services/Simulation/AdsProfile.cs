using System.Text.Json;
using System.Text.Json.Serialization;
using Salvo.Engine.Storage;

namespace Salvo.Services.Simulation;

/// <summary>
/// The simulation profile of both ad networks, chosen with <c>--ads-profile</c>: a built-in name
/// (<see cref="Names"/>) or a JSON file holding a "primary" and a "video" network profile, each field
/// optional (the defaults fill every request after a short wait).
/// </summary>
public sealed partial record AdsProfile(string Name, NetworkProfile Primary, NetworkProfile Video)
{
    // The reader is generated at build time; the enum converter is the typed one, which needs no code made at run time.
    private static readonly ProfileJson fileJson = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter<CallbackThread>(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    });

    /// <summary>Every request fills after a short wait; callbacks on the main thread. The default.</summary>
    public static AdsProfile Always { get; } = new("always", new NetworkProfile(), new NetworkProfile());

    /// <summary>A weak connection: slow, often empty, sometimes failing.</summary>
    public static AdsProfile Flaky { get; } = Both("flaky", new NetworkProfile { FillRate = 0.6, MinLatency = 0.5, MaxLatency = 4, FailureRate = 0.2, InitDelay = 1.5 });

    /// <summary>No request ever fills, except the published test units.</summary>
    public static AdsProfile Never { get; } = Both("never", new NetworkProfile { FillRate = 0, MinLatency = 0.5, MaxLatency = 1.5 });

    /// <summary>Slow and failing, calling back on its own thread and throwing from some calls.</summary>
    public static AdsProfile Hostile { get; } = Both("hostile", new NetworkProfile
    {
        FillRate = 0.7, MinLatency = 0, MaxLatency = 6, FailureRate = 0.3, ThrowRate = 0.25, InitDelay = 2,
        CallbackThread = CallbackThread.Worker,
    });

    /// <summary>The built-in profiles by name.</summary>
    public static IReadOnlyDictionary<string, AdsProfile> Names { get; } = new Dictionary<string, AdsProfile>(StringComparer.Ordinal)
    {
        [Always.Name] = Always,
        [Flaky.Name] = Flaky,
        [Never.Name] = Never,
        [Hostile.Name] = Hostile,
    };

    /// <summary>
    /// A built-in profile by name, or the profile in a file: a value with a path separator or a .json
    /// ending, or naming an existing file. On failure <paramref name="error"/> is one line saying why.
    /// </summary>
    public static bool TryResolve(string value, out AdsProfile profile, out string error)
    {
        profile = Always;
        error = "";
        if (Names.TryGetValue(value, out var named))
        {
            profile = named;
            return true;
        }
        bool looksLikeFile = value.Contains('/') || value.Contains('\\') || value.EndsWith(".json", StringComparison.OrdinalIgnoreCase);
        if (!looksLikeFile && !File.Exists(value))
        {
            error = $"--ads-profile: no profile named '{value}'; the profiles are {string.Join(", ", Names.Keys)}, or give a JSON file.";
            return false;
        }
        if (!File.Exists(value))
        {
            error = $"--ads-profile: no profile file at '{value}'.";
            return false;
        }
        try
        {
            profile = Parse(Path.GetFileNameWithoutExtension(value), BoundedText.ReadFile(value, BoundedText.DocumentLimit));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"--ads-profile: cannot use '{value}': {e.Message}";
            return false;
        }
    }

    /// <summary>Reads a profile document; a malformed one throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static AdsProfile Parse(string name, string json)
    {
        ProfileFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, fileJson.ProfileFile);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not a profile document ({e.Message})", e);
        }
        if (file is null)
            throw new InvalidDataException("the document is empty");
        var primary = file.Primary ?? new NetworkProfile();
        var video = file.Video ?? new NetworkProfile();
        if (primary.Problem() is { } primaryProblem)
            throw new InvalidDataException("primary: " + primaryProblem);
        if (video.Problem() is { } videoProblem)
            throw new InvalidDataException("video: " + videoProblem);
        return new AdsProfile(name, primary, video);
    }

    private static AdsProfile Both(string name, NetworkProfile profile) => new(name, profile, profile);

    [JsonSerializable(typeof(ProfileFile))]
    private sealed partial class ProfileJson : JsonSerializerContext;

    private sealed record ProfileFile(NetworkProfile? Primary, NetworkProfile? Video);
}
