using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Game.Widgets;

/// <summary>
/// The look of the game's screens: dark olive and gunmetal surfaces, khaki accents, off-white text.
/// Every screen takes its colours and text sizes from here, so they read as one game.
/// </summary>
public static class Theme
{
    /// <summary>Behind full screens.</summary>
    public static readonly Color Backdrop = new(15, 18, 15);

    /// <summary>Cards and HUD boxes.</summary>
    public static readonly Color Surface = new(29, 34, 28);

    /// <summary>Tracks and wells set into a surface.</summary>
    public static readonly Color SurfaceRaised = new(40, 46, 38);

    /// <summary>Borders and rules.</summary>
    public static readonly Color Edge = new(96, 102, 72);

    /// <summary>Titles, headings and the things to look at first.</summary>
    public static readonly Color Accent = new(204, 178, 104);

    /// <summary>Body text and captions of buttons.</summary>
    public static readonly Color Text = new(228, 226, 212);

    /// <summary>Secondary text: hints, captions, locked controls.</summary>
    public static readonly Color MutedText = new(152, 156, 140);

    /// <summary>Dims whatever a dialog opens over.</summary>
    public static readonly Color Scrim = new(5, 7, 5, 210);

    /// <summary>How a locked control looks.</summary>
    public static readonly Color DisabledFill = new(36, 39, 35);

    /// <summary>The game's name and mission titles.</summary>
    public static readonly TextStyle Title = new(88, Accent, TextAlign.Center);

    /// <summary>A screen's or dialog's heading.</summary>
    public static readonly TextStyle Heading = new(40, Accent, TextAlign.Center);

    /// <summary>A section of a screen.</summary>
    public static readonly TextStyle Subheading = new(26, Accent);

    /// <summary>Running text.</summary>
    public static readonly TextStyle Body = new(22, Text);

    /// <summary>Small print, left-aligned.</summary>
    public static readonly TextStyle Caption = new(20, MutedText);

    /// <summary>Small print, centred.</summary>
    public static readonly TextStyle CaptionCentered = new(20, MutedText, TextAlign.Center);

    /// <summary>The one action a screen is about.</summary>
    public static readonly ButtonStyle Primary = new(new(84, 104, 56), new(106, 130, 72), new(60, 74, 40), Text, 30);

    /// <summary>Every other action.</summary>
    public static readonly ButtonStyle Secondary = new(new(52, 58, 58), new(70, 78, 78), new(38, 42, 42), Text, 26);

    /// <summary>Leaving, quitting, withdrawing.</summary>
    public static readonly ButtonStyle Danger = new(new(124, 44, 38), new(152, 58, 50), new(90, 30, 26), Text, 26);

    /// <summary>Border width of cards and dialogs.</summary>
    public const float DialogBorder = 2f;

    /// <summary>Height of a standard button.</summary>
    public const float ButtonHeight = 64f;

    /// <summary>Space between a screen's or card's edge and its content.</summary>
    public const float Margin = 48f;
}
