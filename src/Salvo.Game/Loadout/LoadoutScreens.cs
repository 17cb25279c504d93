using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Menu;
using Salvo.Game.Widgets;
using Salvo.Kits.Shooter.Hud;

namespace Salvo.Game.Loadout;

/// <summary>
/// Builds the character and weapon selection screens of the menu and the carousels behind them. Each screen
/// leaves its left side open onto the 3D preview: a framed stage with arrows either side (the arrow keys press
/// them too), dragged to turn the figure. A card on the right holds the entry's name and a few words on it, its
/// price or the owned mark, the buy and watch-video offers, and on the weapon screen the weapon's figures. The
/// wallet sits top right, back and next at the bottom; next stores the shown entry as the choice before it
/// moves on, and shows only for an unlocked entry.
/// </summary>
public static class LoadoutScreens
{
    private const float StageX = Theme.Margin;
    private const float StageY = 150f;
    private const float StageWidth = 704f;
    private const float StageHeight = 440f;
    private const float CardX = StageX + StageWidth + 32f;
    private const float CardWidth = Canvas.Width - Theme.Margin - CardX;
    private const float Inset = 28f;
    private const float ArrowSize = 72f;

    private static readonly string[] figureNames = ["DAMAGE", "FIRE RATE", "MAGAZINE", "RANGE"];
    private static readonly Color lockFill = new(124, 44, 38, 230);
    // The colour-blind-safe palette's lock: dark amber rather than dark red; the tag says "LOCKED" in either.
    private static readonly Color safeLockFill = new(140, 92, 0, 230);
    private static readonly Color ownedColor = new(150, 196, 110);

    /// <summary>
    /// Builds both screens under <paramref name="canvas"/> and hands them to <paramref name="menu"/>. Returns their
    /// NEXT buttons, which store the shown entry as the choice and show only for an unlocked one, so that the
    /// keyboard's way on can press them rather than skip the choice, and their preview stage.
    /// </summary>
    public static (Button CharacterNext, Button WeaponNext, PreviewStage.Stage Stage) Build(UiBuilder ui, SceneObject canvas, MenuManager menu)
    {
        var characterPanel = Screen(ui, canvas, "CharacterSelectionPanel", "SELECT OPERATOR", "STEP 1 OF 3");
        var weaponPanel = Screen(ui, canvas, "GunSelectionPanel", "SELECT WEAPON", "STEP 2 OF 3");
        menu.CharacterSelection = characterPanel;
        menu.GunSelection = weaponPanel;
        var stage = PreviewStage.Build(ui.World, characterPanel, weaponPanel);

        var carousels = ui.World.CreateObject("Loadout");
        var players = carousels.Add(new PlayerScroller { playerDetails = CharacterEntries(stage.Figures) });
        var guns = carousels.Add(new GunScroller { gunDetails = WeaponEntries() });

        var characterView = characterPanel.Add(new LoadoutPanel { Carousel = players, Blurbs = [.. LoadoutCatalog.Characters.Select(c => c.Blurb)] });
        var character = Controls(ui, characterPanel, "Character", "OPERATOR", stage.Preview, characterView,
            () => players.Change_Player(false), () => players.Change_Player(true),
            menu.CharacterSelectionBackFn, [players.Select_Player, menu.GunSelectionFn]);
        players.priceOfPlayerInGameCurrency = character.Price;
        players.nextPanel = character.Next;
        players.lockImage = character.Lock;
        players.watchVideo = character.WatchVideo;
        players.buyWithCash = character.Buy;
        characterView.Blurb = ui.Label(character.Card, "EntryBlurb", new UiRect(Inset, 116, CardWidth - 2 * Inset, 130), "", Theme.Body);

        var weaponView = weaponPanel.Add(new LoadoutPanel { Carousel = guns });
        var weapon = Controls(ui, weaponPanel, "Gun", "WEAPON", stage.Preview, weaponView,
            () => guns.Change_Gun(false), () => guns.Change_Gun(true),
            menu.GunSelectionBackFn, [guns.Select_Gun, menu.ModeSelectionFn]);
        guns.priceOfGunInGameCurrency = weapon.Price;
        guns.nextPanel = weapon.Next;
        guns.lockImage = weapon.Lock;
        guns.watchVideo = weapon.WatchVideo;
        guns.buyWithCash = weapon.Buy;
        weaponView.Figures = Figures(ui, weapon.Card, guns);
        stage.Preview.CharacterFrame = character.Frame;
        stage.Preview.WeaponFrame = weapon.Frame;
        return (character.Next.GetComponent<Button>()!, weapon.Next.GetComponent<Button>()!, stage);
    }

    private static List<PlayerDetails> CharacterEntries(IReadOnlyList<SceneObject> figures)
    {
        var entries = new List<PlayerDetails>(LoadoutCatalog.Characters.Count);
        for (int i = 0; i < LoadoutCatalog.Characters.Count; i++)
        {
            var entry = LoadoutCatalog.Characters[i];
            entries.Add(new PlayerDetails
            {
                playerName = entry.Name,
                isPlayerUnlocked = entry.Unlocked,
                isPlayerUnlockedOnRewarded = entry.RewardedUnlock,
                priceOfPlayer_InGameCurrency = entry.Price,
                playerObj = figures[i],
            });
        }
        return entries;
    }

    /// <summary>The display objects are left empty: the weapon carousel takes them from the shown figure's hands.</summary>
    private static List<GunDetails> WeaponEntries()
    {
        var entries = new List<GunDetails>(LoadoutCatalog.Weapons.Count);
        foreach (var entry in LoadoutCatalog.Weapons)
        {
            entries.Add(new GunDetails
            {
                gunName = entry.Name,
                isGunUnlocked = entry.Unlocked,
                isGunUnlockedOnRewarded = entry.RewardedUnlock,
                priceOfGun_InGameCurrency = entry.Price,
            });
        }
        return entries;
    }

    /// <summary>A hidden full screen with no backdrop of its own, so the preview shows through it.</summary>
    private static SceneObject Screen(UiBuilder ui, SceneObject canvas, string name, string title, string step)
    {
        var panel = ui.Panel(canvas, name, Canvas.Full, Color.Transparent, visible: false).Object;
        ui.Label(panel, "Title", new UiRect(0, 40, Canvas.Width, 56), title, Theme.Heading);
        ui.Rule(panel, "TitleRule", UiRect.CenteredX(104, 320, 2));
        ui.Label(panel, "Hint", new UiRect(0, 114, Canvas.Width, 24), step, Theme.CaptionCentered);
        WalletBox.Build(ui, panel);
        return panel;
    }

    /// <summary>The stage frame with its arrows and lock tag, the card with the entry and its offers, and back and next.</summary>
    private static PanelControls Controls(UiBuilder ui, SceneObject panel, string prefix, string kind, LoadoutPreview preview,
        LoadoutPanel view, Action previous, Action next, Action back, Action[] goOnSteps)
    {
        var framePanel = ui.Panel(panel, prefix + "Stage", new UiRect(StageX, StageY, StageWidth, StageHeight), Color.Transparent, border: Theme.DialogBorder);
        var frame = framePanel.Object;
        ui.World.CreateObject(prefix + "DragArea", frame).Add(new PreviewDragArea { Rect = new UiRect(0, 0, StageWidth, StageHeight), Preview = preview });
        float arrowY = (StageHeight - ArrowSize) * 0.5f;
        var previousButton = ui.Button(frame, prefix + "PreviousButton", new UiRect(16, arrowY, ArrowSize, ArrowSize), "<", Theme.Secondary with { FontSize = 36 }, previous, view.Refresh);
        var forwardButton = ui.Button(frame, prefix + "ForwardButton", new UiRect(StageWidth - 16 - ArrowSize, arrowY, ArrowSize, ArrowSize), ">", Theme.Secondary with { FontSize = 36 }, next, view.Refresh);
        panel.Add(new CarouselKeys { Previous = previousButton, Forward = forwardButton });
        // Left and right page the carousel, so the focus passes its arrows by and keeps to what left and right cannot do.
        previousButton.CanFocus = false;
        forwardButton.CanFocus = false;
        var fill = AccessibilitySettings.ColourBlindSafe(SettingsCatalogue.Of(ui.World)) ? safeLockFill : lockFill;
        var lockTag = ui.Panel(frame, prefix + "Lock", new UiRect(16, 16, 150, 40), fill).Object;
        ui.Label(lockTag, "LockText", new UiRect(0, 0, 150, 40), "LOCKED", Theme.Body with { Align = TextAlign.Center }, centerVertically: true);
        ui.Label(frame, "DragHint", new UiRect(0, StageHeight - 36, StageWidth, 24), "DRAG TO TURN", Theme.CaptionCentered);

        var card = ui.Panel(panel, prefix + "Card", new UiRect(CardX, StageY, CardWidth, StageHeight), Theme.Surface, border: Theme.DialogBorder).Object;
        float inner = CardWidth - 2 * Inset;
        ui.Label(card, "Kind", new UiRect(Inset, 20, inner, 24), kind, Theme.Caption);
        view.EntryName = ui.Label(card, "EntryName", new UiRect(Inset, 46, inner, 44), "", Theme.Heading with { FontSize = 34, Align = TextAlign.Left });
        ui.Rule(card, "NameRule", new UiRect(Inset, 98, inner, 2));

        var price = ui.Label(card, prefix + "Price", new UiRect(Inset, 262, inner, 36), "", Theme.Heading with { FontSize = 32, Align = TextAlign.Right }, centerVertically: true);
        ui.Label(price.Object, "PriceCaption", new UiRect(0, 0, inner, 36), "PRICE  $", Theme.Caption, centerVertically: true);
        view.OwnedMark = ui.Label(card, prefix + "Owned", new UiRect(Inset, 262, inner, 36), "OWNED", Theme.Subheading with { Color = ownedColor }, centerVertically: true).Object;
        view.Message = ui.Label(card, prefix + "Message", new UiRect(Inset, 302, inner, 24), "", Theme.Caption);
        var buyButton = ui.Button(card, prefix + "BuyButton", new UiRect(Inset, 330, inner, 50), "BUY WITH CASH", Theme.Primary with { FontSize = 26 }, view.BuyWithCash);
        // A locked entry shows BUY instead of NEXT: either is where the focus goes first.
        buyButton.FocusFirst = true;
        var buy = buyButton.Object;
        var watch = ui.Button(card, prefix + "WatchVideoButton", new UiRect(Inset, 388, inner, 40), "WATCH VIDEO TO UNLOCK", Theme.Secondary with { FontSize = 20 }, view.WatchVideo).Object;
        AdPanels.HonestVideoControl(watch);
        watch.SetActive(false);
        view.WatchVideoControl = watch;

        float y = Canvas.Height - Theme.Margin - Theme.ButtonHeight;
        ui.Button(panel, prefix + "BackButton", new UiRect(Theme.Margin, y, 260, Theme.ButtonHeight), "BACK", Theme.Secondary, back);
        var goOn = ui.Button(panel, prefix + "NextButton", new UiRect(Canvas.Width - Theme.Margin - 260, y, 260, Theme.ButtonHeight), "NEXT", Theme.Primary, goOnSteps);
        goOn.FocusFirst = true;
        var goOnButton = goOn.Object;
        return new PanelControls(framePanel, card, price, goOnButton, lockTag, watch, buy);
    }

    /// <summary>Four rows of caption, bar and value under the weapon's name.</summary>
    private static WeaponFigures Figures(UiBuilder ui, SceneObject card, GunScroller guns)
    {
        const float RowHeight = 36f;
        const float TrackX = 150f;
        const float TrackWidth = 170f;
        var bars = new Image[WeaponFigures.FigureCount];
        var values = new Label[WeaponFigures.FigureCount];
        for (int i = 0; i < WeaponFigures.FigureCount; i++)
        {
            float rowY = 112 + i * RowHeight;
            ui.Label(card, "FigureName" + i, new UiRect(Inset, rowY, TrackX - Inset, 28), figureNames[i], Theme.Caption, centerVertically: true);
            var track = ui.Image(card, "FigureTrack" + i, new UiRect(TrackX, rowY + 9, TrackWidth, 10), Theme.SurfaceRaised);
            bars[i] = ui.Image(track.Object, "FigureBar" + i, new UiRect(0, 0, TrackWidth, 10), Theme.Accent);
            values[i] = ui.Label(card, "FigureValue" + i, new UiRect(TrackX + TrackWidth + 8, rowY, CardWidth - Inset - TrackX - TrackWidth - 8, 28), "",
                Theme.Body with { FontSize = 20, Align = TextAlign.Right }, centerVertically: true);
        }
        var weapons = new Kits.Shooter.Weapons.WeaponStats[LoadoutCatalog.Weapons.Count];
        for (int i = 0; i < weapons.Length; i++)
            weapons[i] = LoadoutCatalog.WeaponAt(i);
        return new WeaponFigures { Guns = guns, Weapons = weapons, Bars = bars, Values = values };
    }

    /// <summary>The controls of one screen that its carousel shows and hides.</summary>
    private readonly record struct PanelControls(Panel Frame, SceneObject Card, Label Price, SceneObject Next, SceneObject Lock, SceneObject WatchVideo, SceneObject Buy);
}
