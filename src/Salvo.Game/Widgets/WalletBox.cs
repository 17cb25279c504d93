using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Menu;

namespace Salvo.Game.Widgets;

/// <summary>The top-right "CASH" box that follows the wallet, the same in the menu and on the loadout screens.</summary>
public static class WalletBox
{
    /// <summary>Builds the box on <paramref name="parent"/> and returns its amount label.</summary>
    public static Label Build(UiBuilder ui, SceneObject parent)
    {
        var wallet = ui.Panel(parent, "Wallet", new UiRect(Canvas.Width - Theme.Margin - 280, 40, 280, 60), Theme.Surface, border: Theme.DialogBorder).Object;
        ui.Label(wallet, "WalletCaption", new UiRect(20, 0, 100, 60), "CASH", Theme.Caption, centerVertically: true);
        var amount = ui.Label(wallet, "WalletAmount", new UiRect(100, 0, 160, 60), "", Theme.Subheading with { Align = TextAlign.Right }, centerVertically: true);
        amount.Object.Add(new WalletDisplay { Label = amount });
        return amount;
    }
}
