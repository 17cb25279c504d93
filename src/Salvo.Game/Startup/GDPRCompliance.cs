using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Flow;
using Salvo.Game.Settings;

namespace Salvo.Game.Startup;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>
/// The controller of the start-up scene (build index 0): asks once for consent to data collection, then
/// moves on to the main menu half a second after every visit.
/// <list type="bullet">
/// <item>Creation, before any start step of the scene: time scale 1, publishes itself in <see cref="Instance"/>,
/// makes sure the scene has an event dispatcher, applies the stored master and music volume.</item>
/// <item>Start, before the scene's first frame: fills the panel's labels, binds the consent button and runs
/// <see cref="StartGame"/>.</item>
/// </list>
/// The loading routine runs on this component's object, so that object must stay active while the consent
/// panel is hidden; the panel lives elsewhere in the scene.
/// </summary>
public sealed class GDPRCompliance : Component
{
    /// <summary>The consent controller created last.</summary>
    public static GDPRCompliance? Instance;

    /// <summary>Shown when consent is missing, hidden by the loading routine.</summary>
    public SceneObject gdprPanel = null!;

    /// <summary>The consent button; the start step binds it to <see cref="ConsentGiven"/>.</summary>
    public Button consentOkay = null!;

    /// <summary>The subject of the consent text, shown on its own label above it.</summary>
    public string companyName = "";

    /// <summary>Shows <see cref="headingText"/>.</summary>
    public Label headingTextObj = null!;

    /// <summary>Shows <see cref="companyName"/>.</summary>
    public Label CompanyNameTextObj = null!;

    /// <summary>Shows <see cref="ConsentText"/>.</summary>
    public Label consentTextObj = null!;

    /// <summary>The panel's heading.</summary>
    public readonly string headingText = "Privacy Concerns";

    /// <summary>
    /// What the player consents to. It starts mid-sentence because the company name above it is its subject;
    /// the wording, spelling and trailing spaces are the published text and stay as they are.
    /// </summary>
    public readonly string ConsentText =
        "collects and uses data about you to enable core gameplay, fulfil your purchases, \n" +
        "tailor your game experince, improve your games, and provide you with customer service.\n" +
        " To help support our games, we ask you for consent for the collection \n" +
        "and sharing of data about your ad personalization and measurements by our partners  ";

    private const float LoadingDelay = 0.5f;

    /// <summary>Runs the ad start-up, then decides on consent: moving on when it is given, else the panel.</summary>
    public void StartGame()
    {
        var startup = World.Get<IAdStartup>();
        Guard.RunSilently(() => startup?.InitAds());
        // Only a stored 1 is consent; any other value (none written by the game) asks again rather than
        // leaving the player on a screen without a control.
        if (World.Store.ReadInt(PrefKeys.Privacy) == 1)
        {
            StartRoutine(Loading());
            return;
        }
        gdprPanel.SetActive(true);
        World.Store.WriteInt(PrefKeys.ControlSelected, 1);
    }

    /// <summary>Shows the splash-loading interstitial, if the ad side is there.</summary>
    public void LoadingAds()
    {
        var splash = World.Get<ISplashLoadingAds>();
        Guard.RunSilently(() => splash?.ShowSplashLoadingAds());
    }

    /// <summary>The consent button's action: stores consent, leaves the scene and tells the video ad network.</summary>
    public void ConsentGiven()
    {
        World.Store.WriteInt(PrefKeys.Privacy, 1);
        World.Log.Info(World.Store.ReadInt(PrefKeys.Privacy).ToString(System.Globalization.CultureInfo.InvariantCulture));
        StartRoutine(Loading());
        VideoAdsConsent();
    }

    /// <summary>Withdraws consent and reloads the start-up scene, which then asks again.</summary>
    public void ConsentWithDrawn()
    {
        World.Store.WriteInt(PrefKeys.Privacy, 0);
        VideoAdsConsentWithDrawn();
        World.Scenes.Load(GameFlow.StartupIndex);
    }

    /// <summary>Opens <paramref name="url"/> in the browser (http and https only).</summary>
    public void OpenURL(string url) => World.App.OpenUrl(url);

    protected override void OnCreate()
    {
        World.Clock.TimeScale = 1f;
        Instance = this;
        if (World.FindComponent<EventDispatcher>() is null)
            World.CreateObject(EventDispatcher.ObjectName).AddComponent<EventDispatcher>();
        ApplySoundSettings();
    }

    protected override void OnStart()
    {
        headingTextObj.Text = headingText;
        CompanyNameTextObj.Text = companyName;
        consentTextObj.Text = ConsentText;
        consentOkay.OnClick.Add(ConsentGiven);
        StartGame();
    }

    /// <summary>The stored master and music volume, worked out as the settings screen works them out; the scene's one audio source is its music.</summary>
    private void ApplySoundSettings() => AudioApplier.Apply(World, World.FindComponent<AudioSource>());

    private IEnumerator<float> Loading()
    {
        gdprPanel.SetActive(false);
        yield return LoadingDelay * World.Clock.TimeScale;
        World.Scenes.Load(World.Scenes.ActiveIndex + 1);
    }

    // Both read the consent just stored, and tell both networks.
    private void VideoAdsConsent() => AdConsent.Apply(World, this);

    private void VideoAdsConsentWithDrawn() => AdConsent.Apply(World, this);
}

#pragma warning restore IDE1006
