using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;

namespace Salvo.Game.Menu;

/// <summary>
/// Shows the wallet ("TotalCash") on a label. On activation, so the first drawn frame has it, and then every
/// frame it looks at the stored total and rewrites the label only when the total changed, so a purchase
/// shows at once without a string per frame.
/// </summary>
public sealed class WalletDisplay : Component
{
    private int shown = int.MinValue;

    /// <summary>The label the total goes to.</summary>
    public Label Label { get; set; } = null!;

    protected override void OnActivate() => Refresh();

    protected override void OnUpdate() => Refresh();

    /// <summary>The wallet as every screen shows it: "$ 1,250".</summary>
    public static string Format(int total) => "$ " + total.ToString("N0", CultureInfo.InvariantCulture);

    private void Refresh()
    {
        int total = World.Store.ReadInt(PrefKeys.TotalCash);
        if (total == shown)
            return;
        shown = total;
        Label.Text = Format(total);
    }
}
