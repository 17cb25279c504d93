using Salvo.Engine.Rendering;

namespace Salvo.Services.Presentation;

/// <summary>The house ads the simulated networks fill with: games and goods of our own, never a third party's.</summary>
public static class HouseAds
{
    /// <summary>Every house ad, in a fixed order so a seed picks the same one each run.</summary>
    public static IReadOnlyList<AdCreative> All { get; } =
    [
        new("Salvo Studio", "Ridge Line", "A mountain sniper game from the Salvo team.", "Play free", new Color(38, 70, 110), new Color(250, 190, 70), PictureKind.Mountains),
        new("Salvo Studio", "Range Day", "Beat your best score on twelve shooting ranges.", "Try it", new Color(120, 40, 40), new Color(255, 235, 200), PictureKind.Target),
        new("Salvo Studio", "Iron Convoy", "Drive the desert run before the clock runs out.", "Get it", new Color(150, 110, 60), new Color(255, 240, 210), PictureKind.Convoy),
        new("Salvo Studio", "Night Ops", "Glow sights and silent boots for every mission.", "See more", new Color(20, 24, 50), new Color(140, 220, 255), PictureKind.Stars),
        new("Salvo Studio", "Harbor Siege", "Storm the docks with your squad, online.", "Join now", new Color(20, 90, 110), new Color(230, 250, 255), PictureKind.Waves),
        new("Salvo Club", "Double Cash Weekends", "Members earn twice the win cash every weekend.", "Learn more", new Color(40, 90, 50), new Color(250, 215, 80), PictureKind.Coins),
    ];
}
