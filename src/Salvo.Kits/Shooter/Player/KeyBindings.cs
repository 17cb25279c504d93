using Salvo.Engine.Input;
using Salvo.Engine.Storage;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// Which key or mouse button each <see cref="PlayerAction"/> is bound to. Each binding lives in the store
/// under "Key" + the action's name as an <see cref="InputBinding.Code"/>; an absent or unknown code is the
/// default. Two actions may share a binding: the settings show it as a conflict and leave it to the player.
/// </summary>
public sealed class KeyBindings
{
    private static readonly PlayerAction[] actions = Enum.GetValues<PlayerAction>();

    private static readonly InputBinding[] defaults =
    [
        InputBinding.Of(Key.W), InputBinding.Of(Key.S), InputBinding.Of(Key.A), InputBinding.Of(Key.D),
        InputBinding.Of(Key.LeftShift), InputBinding.Of(Key.Space), InputBinding.Of(Key.C),
        InputBinding.Of(MouseButton.Left), InputBinding.Of(MouseButton.Right),
        InputBinding.Of(Key.R), InputBinding.Of(Key.G), InputBinding.Of(Key.E), InputBinding.Of(Key.T),
    ];

    private readonly InputBinding[] bindings = (InputBinding[])defaults.Clone();

    /// <summary>Every action, in the order the settings list them.</summary>
    public static IReadOnlyList<PlayerAction> Actions => actions;

    /// <summary>The store key of <paramref name="action"/>'s binding.</summary>
    public static string StoreKey(PlayerAction action) => "Key" + action;

    /// <summary>The binding <paramref name="action"/> has until the player changes it.</summary>
    public static InputBinding Default(PlayerAction action) => defaults[(int)action];

    /// <summary>The bindings stored in <paramref name="store"/>.</summary>
    public static KeyBindings Load(IPreferenceStore store)
    {
        var loaded = new KeyBindings();
        foreach (var action in actions)
        {
            int code = store.ReadInt(StoreKey(action), Default(action).Code);
            if (InputBinding.TryFromCode(code, out var binding))
                loaded.bindings[(int)action] = binding;
        }
        return loaded;
    }

    /// <summary>What <paramref name="action"/> is bound to.</summary>
    public InputBinding this[PlayerAction action] => bindings[(int)action];

    /// <summary>Binds <paramref name="action"/> to <paramref name="binding"/> and stores it.</summary>
    public void Bind(PlayerAction action, InputBinding binding, IPreferenceStore store)
    {
        bindings[(int)action] = binding;
        store.WriteInt(StoreKey(action), binding.Code);
    }

    /// <summary>Every action back to its default, stored.</summary>
    public void ResetAll(IPreferenceStore store)
    {
        foreach (var action in actions)
            Bind(action, Default(action), store);
    }

    /// <summary>True when another action shares <paramref name="action"/>'s binding.</summary>
    public bool HasConflict(PlayerAction action)
    {
        foreach (var other in actions)
        {
            if (other != action && bindings[(int)other] == bindings[(int)action])
                return true;
        }
        return false;
    }

    /// <summary>The action is held.</summary>
    public bool IsDown(PlayerAction action, IInputSource input) => bindings[(int)action].IsDown(input);

    /// <summary>The action's key or button went down this frame.</summary>
    public bool WasPressed(PlayerAction action, IInputSource input) => bindings[(int)action].WasPressed(input);
}
