namespace Salvo.Game.Settings;

/// <summary>The measures every settings section lays out by: two columns inside the settings card.</summary>
internal static class SettingsLayout
{
    /// <summary>The settings card's width.</summary>
    public const float Width = 1040f;

    /// <summary>The settings card's height.</summary>
    public const float Height = 660f;

    /// <summary>Where the sections start below the tabs, in the card.</summary>
    public const float SectionTop = 150f;

    /// <summary>The height a section has above the back button.</summary>
    public const float SectionHeight = 400f;

    /// <summary>The left column's left edge.</summary>
    public const float LeftX = 48f;

    /// <summary>The right column's left edge.</summary>
    public const float RightX = Width / 2f + 24f;

    /// <summary>A column's width.</summary>
    public const float Column = Width / 2f - 72f;

    /// <summary>The height of a row of buttons.</summary>
    public const float Row = 52f;
}
