using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Player;

/// <summary>The key or mouse button of one <see cref="PlayerAction"/>, stored under "Key" + the action's name as an <see cref="InputBinding.Code"/>.</summary>
public sealed class BindingSetting : Setting<InputBinding>
{
    /// <summary>The binding of <paramref name="action"/>, <paramref name="defaultBinding"/> until the player changes it.</summary>
    public BindingSetting(PlayerAction action, InputBinding defaultBinding)
        : base("Key" + action, defaultBinding, storedAtFirstRun: false)
    {
        Action = action;
    }

    /// <summary>The action it binds.</summary>
    public PlayerAction Action { get; }

    /// <inheritdoc/>
    protected override bool TryDecode(int stored, out InputBinding value) => InputBinding.TryFromCode(stored, out value);

    /// <inheritdoc/>
    protected override int Encode(InputBinding value) => value.Code;
}
