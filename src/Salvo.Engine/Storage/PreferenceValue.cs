namespace Salvo.Engine.Storage;

/// <summary>One stored value: an integer or a text, never both.</summary>
public readonly record struct PreferenceValue(bool IsText, int Number, string? Text)
{
    public static PreferenceValue Of(int number) => new(false, number, null);

    public static PreferenceValue Of(string text) => new(true, 0, text);

    /// <summary>Refuses a batch with a missing key or a text value without text before any of it is written.</summary>
    internal static void CheckAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        foreach (var (key, value) in values)
        {
            if (key is null || (value.IsText && value.Text is null))
                throw new ArgumentException($"The value for \"{key}\" is a text with no text; nothing was written.", nameof(values));
        }
    }
}
