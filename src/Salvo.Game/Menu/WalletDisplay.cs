using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;

namespace Salvo.Game.Menu;

/// <summary>
/// Shows the wallet on a label in the menus' format, "$ 1,250".
/// <list type="bullet">
/// <item>Activation: shows the total, so the first drawn frame has it, and starts following the wallet.</item>
/// <item>While active: each change of the wallet (a purchase, a reward) rewrites the label at once; nothing runs per frame.</item>
/// <item>Deactivation: stops following, so a hidden or destroyed label is not kept by the wallet.</item>
/// </list>
/// </summary>
public sealed class WalletDisplay : Component
{
    private Wallet wallet = null!;
    private Action<int>? show;

    /// <summary>The label the total goes to.</summary>
    public Label Label { get; set; } = null!;

    protected override void OnActivate()
    {
        wallet = Wallet.Of(World);
        wallet.Changed += show ??= Show;
        Show(wallet.Total);
    }

    protected override void OnDeactivate() => wallet.Changed -= show;

    private void Show(int total) => Label.Text = "$ " + total.ToString("N0", CultureInfo.InvariantCulture);
}
