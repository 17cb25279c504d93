namespace Salvo.Engine.Settings;

/// <summary>One of a fixed list of values, stored as itself; a stored value not in the list reads as the default.</summary>
public sealed class ChoiceSetting : Setting<int>
{
    private readonly int[] choices;

    /// <summary>A choice under <paramref name="key"/> among <paramref name="choices"/>, which must hold <paramref name="defaultValue"/> once.</summary>
    public ChoiceSetting(string key, int defaultValue, IReadOnlyList<int> choices)
        : base(key, defaultValue, storedAtFirstRun: false)
    {
        this.choices = [.. choices];
        if (this.choices.Distinct().Count() != this.choices.Length)
            throw new ArgumentException($"The choices of '{key}' repeat a value.", nameof(choices));
        if (Array.IndexOf(this.choices, defaultValue) < 0)
            throw new ArgumentException($"The default of '{key}', {defaultValue}, is not one of its choices.", nameof(defaultValue));
    }

    /// <summary>The values offered, in the order a player steps through them.</summary>
    public IReadOnlyList<int> Choices => choices;

    /// <summary>A choice of a position in a list of <paramref name="count"/> things, the first being the default.</summary>
    public static ChoiceSetting Position(string key, int count) => new(key, 0, [.. Enumerable.Range(0, count)]);

    /// <summary>The choice after <paramref name="value"/>, after the last the first.</summary>
    public int Next(int value) => choices[(Array.IndexOf(choices, Encode(value)) + 1) % choices.Length];

    /// <inheritdoc/>
    protected internal override bool TryDecode(int stored, out int value)
    {
        value = stored;
        return Array.IndexOf(choices, stored) >= 0;
    }

    /// <inheritdoc/>
    protected internal override int Encode(int value) => Array.IndexOf(choices, value) >= 0
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, $"'{Key}' offers {string.Join(", ", choices)}.");
}
