using Salvo.Engine;
using Salvo.Engine.Ui;

namespace Salvo.Game.Ads;

/// <summary>
/// Keeps a watch-video control honest: while no rewarded video could show, the control is disabled and says so
/// (<see cref="NoVideoText"/>); once one is ready it comes alive with its own label. Put on the button's object.
/// <list type="bullet">
/// <item>Activation: looks at once, so a panel never opens with a lit control that does nothing.</item>
/// <item>Every frame, in unscaled time (the fail and win panels stop the game): looks again every
/// <see cref="CheckInterval"/> seconds. A network that throws while asked counts as having no video.</item>
/// </list>
/// </summary>
public sealed class RewardedVideoButton(Func<World, bool> videoReady) : Component
{
    /// <summary>What a control without a video says.</summary>
    public const string NoVideoText = "No video right now";

    /// <summary>Seconds between two looks at the networks.</summary>
    public const float CheckInterval = 0.25f;

    private Button button = null!;
    private string readyText = "";
    private float sinceCheck;

    protected override void OnCreate()
    {
        button = Object.GetComponent<Button>() ?? throw new InvalidOperationException($"'{Object.Name}' has no button to keep honest.");
        readyText = button.Text;
    }

    protected override void OnActivate() => Check();

    protected override void OnUpdate()
    {
        sinceCheck += World.Clock.UnscaledDeltaTime;
        if (sinceCheck >= CheckInterval)
            Check();
    }

    private void Check()
    {
        sinceCheck = 0;
        bool ready;
        try
        {
            ready = videoReady(World);
        }
        catch (Exception)
        {
            // A network that fails while asked has no video to give; the show itself would fail the same way.
            ready = false;
        }
        if (ready == button.Interactable)
            return;
        button.Interactable = ready;
        button.Text = ready ? readyText : NoVideoText;
    }
}
