namespace Salvo.Engine.Settings;

/// <summary>A whole number from <see cref="Min"/> to <see cref="Max"/>; a stored value outside reads as the nearest end.</summary>
public sealed class RangeSetting : Setting<int>
{
    /// <summary>A range setting under <paramref name="key"/> starting at <paramref name="defaultValue"/>, which must lie in the range.</summary>
    public RangeSetting(string key, int defaultValue, int min, int max, bool storedAtFirstRun = false)
        : base(key, defaultValue, storedAtFirstRun)
    {
        if (min > max)
            throw new ArgumentException($"The range of '{key}' runs from {min} down to {max}.", nameof(max));
        ArgumentOutOfRangeException.ThrowIfLessThan(defaultValue, min);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(defaultValue, max);
        Min = min;
        Max = max;
    }

    /// <summary>The lowest value.</summary>
    public int Min { get; }

    /// <summary>The highest value.</summary>
    public int Max { get; }

    /// <inheritdoc/>
    protected internal override bool TryDecode(int stored, out int value)
    {
        value = Math.Clamp(stored, Min, Max);
        return true;
    }

    /// <inheritdoc/>
    protected internal override int Encode(int value) => value >= Min && value <= Max
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, $"'{Key}' runs from {Min} to {Max}.");
}
