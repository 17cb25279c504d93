using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Settings;
using Salvo.Game.Widgets;

namespace Salvo.Game.Startup;

/// <summary>
/// Build index 0: the ad side (<see cref="StartupAds"/>), the splash with the game's name (no banner, the
/// splash-loading interstitial), the start-up music and the consent dialog, run by <see cref="GDPRCompliance"/>. It carries no event dispatcher of its own; the consent controller adds one.
/// </summary>
public static class StartupScene
{
    /// <summary>The scene's name in the build order.</summary>
    public const string Name = "Start-up";

    /// <summary>The subject of the consent text.</summary>
    public const string CompanyName = "Salvo Games";

    /// <summary>Where the privacy policy button leads.</summary>
    public const string PrivacyPolicyUrl = "https://salvo.example.com/privacy";

    /// <summary>Writes the first run's sound settings where the store lacks them, then builds the ad side and the screen.</summary>
    public static void Build(World world)
    {
        AudioSettings.StoreFirstRunValues(SettingsCatalogue.Of(world));
        StartupAds.Build(world);
        BuildScreen(world);
    }

    /// <summary>The scene's objects alone, on whatever sound settings the store holds.</summary>
    public static void BuildScreen(World world)
    {
        var ui = new UiBuilder(world);
        var consent = world.CreateObject("GDPRCompliance").Add(new GDPRCompliance { companyName = CompanyName });

        world.CreateObject("Music").Add(new AudioSource { Clip = "music", IsMusic = true, Loop = true, PlayOnStart = true });

        var canvas = ui.Canvas();
        var splash = ui.Screen(canvas, "Splash").Object;
        AdPanels.NoBanner(splash);
        AdPanels.Interstitial(splash, PanelType.Splash_Loading);
        ui.Label(splash, "GameTitle", new UiRect(0, 250, Canvas.Width, 110), "SALVO", Theme.Title);
        ui.Rule(splash, "TitleRule", UiRect.CenteredX(372, 360, 2));
        ui.Label(splash, "Tagline", new UiRect(0, 390, Canvas.Width, 30), "FIRST-PERSON INFANTRY OPERATIONS", Theme.CaptionCentered);

        var dialog = ui.Dialog(canvas, "ConsentPanel", 980, 430);
        var body = dialog.Body;
        float inner = dialog.Width - 2 * Theme.Margin;
        consent.gdprPanel = dialog.Root;
        consent.headingTextObj = ui.Label(body, "Heading", new UiRect(0, 32, dialog.Width, 50), "", Theme.Heading);
        ui.Rule(body, "HeadingRule", new UiRect(Theme.Margin, 96, inner, 2));
        consent.CompanyNameTextObj = ui.Label(body, "CompanyName", new UiRect(Theme.Margin, 120, inner, 32), "", Theme.Subheading);
        consent.consentTextObj = ui.Label(body, "ConsentText", new UiRect(Theme.Margin, 160, inner, 140), "", Theme.Body);

        float buttonY = dialog.Height - Theme.ButtonHeight - 36;
        ui.Button(body, "PrivacyPolicyButton", new UiRect(Theme.Margin, buttonY, 320, Theme.ButtonHeight), "PRIVACY POLICY", Theme.Secondary,
            () => consent.OpenURL(PrivacyPolicyUrl));
        consent.consentOkay = ui.Button(body, "ConsentButton", new UiRect(dialog.Width - Theme.Margin - 320, buttonY, 320, Theme.ButtonHeight), "I AGREE", Theme.Primary);
        consent.consentOkay.FocusFirst = true;
    }
}
