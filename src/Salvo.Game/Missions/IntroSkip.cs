using Salvo.Engine;
using Salvo.Engine.Input;
using Salvo.Game.Flow;

namespace Salvo.Game.Missions;

/// <summary>
/// Lets the player cut the mission intro short, as desktop players expect: any key, mouse button or gamepad button ends it
/// at once. The intro plays in full only the first time a mission is played; after that (a replay, a later
/// run) it is skipped before it is drawn. Which missions have shown their intro is kept in the store.
/// <list type="bullet">
/// <item>Start: reads whether this mission's intro has been seen, and records that it now has.</item>
/// <item>Every frame while the intro runs: skips it when it was seen before or when any key or button went down.</item>
/// </list>
/// </summary>
public sealed class IntroSkip : Component
{
    private static readonly Key[] keys = Enum.GetValues<Key>();
    private static readonly MouseButton[] buttons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] padButtons = Enum.GetValues<GamepadButton>();

    private bool seenBefore;

    /// <summary>The intro this component can cut short.</summary>
    public cameraManager Intro { get; set; } = null!;

    /// <summary>The mode of the mission, whose intro is recorded as seen.</summary>
    public int Mode { get; set; }

    protected override void OnStart()
    {
        string key = PrefKeys.IntroSeen(Mode);
        seenBefore = World.Store.ReadInt(key) == 1;
        if (!seenBefore)
            World.Store.WriteInt(key, 1);
    }

    protected override void OnUpdate()
    {
        if (Intro.IntroRunning && (seenBefore || AnyPressed(World.Input)))
            Intro.SkipIntro();
    }

    private static bool AnyPressed(IInputSource input)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] != Key.None && input.WasPressed(keys[i]))
                return true;
        }
        for (int i = 0; i < buttons.Length; i++)
        {
            if (input.WasPressed(buttons[i]))
                return true;
        }
        for (int i = 0; i < padButtons.Length; i++)
        {
            if (input.WasPressed(padButtons[i]))
                return true;
        }
        return false;
    }
}
