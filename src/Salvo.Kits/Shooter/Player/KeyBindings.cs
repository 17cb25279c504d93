using Salvo.Engine.Input;
using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// Which key or mouse button each <see cref="PlayerAction"/> is bound to. Each binding is a <see cref="BindingSetting"/>
/// of the settings catalogue, one line below per action with its default; an absent or unknown code reads as the
/// default. Two actions may share a binding: the settings show it as a conflict and leave it to the player.
/// </summary>
public sealed class KeyBindings
{
    private static readonly PlayerAction[] actions = Enum.GetValues<PlayerAction>();

    // In the order of the actions, so an action's number is its place here.
    private static readonly BindingSetting[] settings =
    [
        new(PlayerAction.MoveForward, InputBinding.Of(Key.W)),
        new(PlayerAction.MoveBack, InputBinding.Of(Key.S)),
        new(PlayerAction.MoveLeft, InputBinding.Of(Key.A)),
        new(PlayerAction.MoveRight, InputBinding.Of(Key.D)),
        new(PlayerAction.Sprint, InputBinding.Of(Key.LeftShift)),
        new(PlayerAction.Jump, InputBinding.Of(Key.Space)),
        new(PlayerAction.Crouch, InputBinding.Of(Key.C)),
        new(PlayerAction.Fire, InputBinding.Of(MouseButton.Left)),
        new(PlayerAction.Aim, InputBinding.Of(MouseButton.Right)),
        new(PlayerAction.Reload, InputBinding.Of(Key.R)),
        new(PlayerAction.Grenade, InputBinding.Of(Key.G)),
        new(PlayerAction.Use, InputBinding.Of(Key.E)),
        new(PlayerAction.AutoFire, InputBinding.Of(Key.T)),
    ];

    private readonly InputBinding[] bindings = [.. settings.Select(s => s.Default)];

    /// <summary>Every action, in the order the settings list them.</summary>
    public static IReadOnlyList<PlayerAction> Actions => actions;

    /// <summary>The setting that holds <paramref name="action"/>'s binding.</summary>
    public static BindingSetting Setting(PlayerAction action) => settings[(int)action];

    /// <summary>The binding <paramref name="action"/> has until the player changes it.</summary>
    public static InputBinding Default(PlayerAction action) => Setting(action).Default;

    /// <summary>The bindings stored in <paramref name="catalogue"/>.</summary>
    public static KeyBindings Load(SettingsCatalogue catalogue)
    {
        var loaded = new KeyBindings();
        foreach (var action in actions)
            loaded.bindings[(int)action] = catalogue.Get(Setting(action));
        return loaded;
    }

    /// <summary>What <paramref name="action"/> is bound to.</summary>
    public InputBinding this[PlayerAction action] => bindings[(int)action];

    /// <summary>Binds <paramref name="action"/> to <paramref name="binding"/> and stores it.</summary>
    public void Bind(PlayerAction action, InputBinding binding, SettingsCatalogue catalogue)
    {
        bindings[(int)action] = binding;
        catalogue.Set(Setting(action), binding);
    }

    /// <summary>Every action back to its default, stored.</summary>
    public void ResetAll(SettingsCatalogue catalogue)
    {
        foreach (var action in actions)
            Bind(action, Default(action), catalogue);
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
