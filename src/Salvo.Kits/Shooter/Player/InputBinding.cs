using Salvo.Engine.Input;

namespace Salvo.Kits.Shooter.Player;

/// <summary>One key or one mouse button that an action is bound to, stored as a single integer code.</summary>
public readonly record struct InputBinding
{
    private const int ButtonCodeBase = 1000;

    private InputBinding(Key key, MouseButton? button)
    {
        Key = key;
        Button = button;
    }

    /// <summary>The key, or <see cref="Key.None"/> for a mouse button.</summary>
    public Key Key { get; }

    /// <summary>The mouse button, or null for a key.</summary>
    public MouseButton? Button { get; }

    /// <summary>The integer the store keeps: the key's number, or 1000 plus the button's.</summary>
    public int Code => Button is { } button ? ButtonCodeBase + (int)button : (int)Key;

    /// <summary>A binding to <paramref name="key"/>.</summary>
    public static InputBinding Of(Key key) => new(key, null);

    /// <summary>A binding to <paramref name="button"/>.</summary>
    public static InputBinding Of(MouseButton button) => new(Key.None, button);

    /// <summary>The binding a stored code names; false for a code that names no key or button.</summary>
    public static bool TryFromCode(int code, out InputBinding binding)
    {
        if (code >= ButtonCodeBase && Enum.IsDefined((MouseButton)(code - ButtonCodeBase)))
        {
            binding = Of((MouseButton)(code - ButtonCodeBase));
            return true;
        }
        binding = Of((Key)code);
        return code != (int)Key.None && Enum.IsDefined((Key)code);
    }

    /// <summary>The key or button is held.</summary>
    public bool IsDown(IInputSource input) => Button is { } button ? input.IsDown(button) : input.IsDown(Key);

    /// <summary>The key or button went down this frame.</summary>
    public bool WasPressed(IInputSource input) => Button is { } button ? input.WasPressed(button) : input.WasPressed(Key);

    /// <summary>The name a player reads: "W", "Left Shift", "Mouse Left".</summary>
    public string Name => Button switch
    {
        MouseButton.Left => "Mouse Left",
        MouseButton.Right => "Mouse Right",
        MouseButton.Middle => "Mouse Middle",
        _ => Key switch
        {
            >= Key.Digit0 and <= Key.Digit9 => ((int)(Key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Key.LeftShift => "Left Shift",
            Key.RightShift => "Right Shift",
            Key.LeftControl => "Left Ctrl",
            Key.RightControl => "Right Ctrl",
            Key.LeftAlt => "Left Alt",
            _ => Key.ToString(),
        },
    };
}
