namespace Salvo.Engine.Storage;

/// <summary>One stored value: an integer or a text, never both.</summary>
public readonly record struct PreferenceValue(bool IsText, int Number, string? Text)
{
    public static PreferenceValue Of(int number) => new(false, number, null);

    public static PreferenceValue Of(string text) => new(true, 0, text);
}
