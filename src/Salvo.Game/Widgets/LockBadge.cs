using Salvo.Engine;
using Salvo.Engine.Ui;

namespace Salvo.Game.Widgets;

/// <summary>
/// Marks a button that is not interactable: shows a badge object and dims the caption while it is locked.
/// Every frame it follows the button's state, whoever changed it; setting the same state again costs nothing.
/// </summary>
public sealed class LockBadge : Component
{
    /// <summary>The button whose lock it shows.</summary>
    public Button Button { get; set; } = null!;

    /// <summary>Shown while the button is locked.</summary>
    public SceneObject Badge { get; set; } = null!;

    protected override void OnUpdate()
    {
        bool locked = !Button.Interactable;
        Badge.SetActive(locked);
        Button.TextColor = locked ? Theme.MutedText : Theme.Text;
    }
}
