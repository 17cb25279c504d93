using Salvo.Engine;
using Salvo.Engine.Ui;

namespace Salvo.Game.Driving;

/// <summary>
/// Makes an on-screen button a pedal: held down it runs <see cref="Pressed"/> once, let go (or hidden while
/// held) it runs <see cref="Released"/> once. Every frame it compares the button's pressed state with the last
/// frame's, so it needs no click.
/// </summary>
public sealed class PedalButton : Component
{
    private bool down;

    /// <summary>The button that is the pedal.</summary>
    public Button Button { get; set; } = null!;

    /// <summary>Run when the pedal goes down.</summary>
    public Action Pressed { get; set; } = null!;

    /// <summary>Run when the pedal comes up.</summary>
    public Action Released { get; set; } = null!;

    protected override void OnUpdate()
    {
        bool held = Button.IsPressed && Button.Object.ActiveInHierarchy;
        if (held == down)
            return;
        down = held;
        (held ? Pressed : Released)();
    }
}
