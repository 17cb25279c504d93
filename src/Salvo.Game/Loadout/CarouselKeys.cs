using Salvo.Engine;
using Salvo.Engine.Input;
using Salvo.Engine.Ui;

namespace Salvo.Game.Loadout;

/// <summary>
/// The arrow keys and the gamepad page a carousel's panel as its arrow buttons do, click sound included. Every
/// frame, while its panel is shown: Left, the d-pad's left or the left bumper presses the previous button; Right,
/// the d-pad's right or the right bumper the next one.
/// </summary>
public sealed class CarouselKeys : Component
{
    /// <summary>The panel's previous-entry button.</summary>
    public Button Previous { get; set; } = null!;

    /// <summary>The panel's next-entry button.</summary>
    public Button Forward { get; set; } = null!;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.WasPressed(Key.Left) || input.WasPressed(GamepadButton.DpadLeft) || input.WasPressed(GamepadButton.LeftBumper))
            Previous.Click();
        else if (input.WasPressed(Key.Right) || input.WasPressed(GamepadButton.DpadRight) || input.WasPressed(GamepadButton.RightBumper))
            Forward.Click();
    }
}
