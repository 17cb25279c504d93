using Salvo.Engine;
using Salvo.Engine.Input;
using Salvo.Engine.Rendering;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Settings;

/// <summary>
/// The key section of the settings: one button per <see cref="PlayerAction"/> showing its key. Clicking one
/// waits for the next key or mouse button, which is bound when it comes back up (so the Enter that is bound
/// never also confirms the dialog); Escape cancels the wait. Bindings that two actions share are shown in the
/// conflict colour. Every change is stored at once; the next mission uses them.
/// <list type="bullet">
/// <item>Creation: loads the bindings and shows them.</item>
/// <item>Every frame while waiting for a key: takes the first key or button that goes down and binds it when it is released.</item>
/// </list>
/// </summary>
public sealed class KeyBindingsController : Component
{
    private static readonly Key[] keys = Enum.GetValues<Key>();
    private static readonly MouseButton[] buttons = Enum.GetValues<MouseButton>();

    private KeyBindings bindings = new();
    private PlayerAction? waitingFor;
    private InputBinding? candidate;

    /// <summary>The buttons in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public List<Button> Rows { get; } = [];

    /// <summary>Shown while waiting for a key; it also keeps the pointer off the screen under it.</summary>
    public SceneObject Prompt { get; set; } = null!;

    /// <summary>The prompt's text, naming the action.</summary>
    public Label PromptText { get; set; } = null!;

    /// <summary>The text colour of a binding no other action shares.</summary>
    public Color Normal { get; set; }

    /// <summary>The text colour of a binding another action shares.</summary>
    public static readonly Color Conflicted = new(236, 96, 80);

    /// <summary>Waits for the key to bind to <paramref name="action"/>.</summary>
    public void Rebind(PlayerAction action)
    {
        waitingFor = action;
        candidate = null;
        PromptText.Text = $"Press a key or mouse button for {ActionName(action)}\nEsc or the gamepad's B cancels";
        Prompt.SetActive(true);
    }

    /// <summary>Stops waiting; the binding stays as it was.</summary>
    public void CancelRebind()
    {
        waitingFor = null;
        candidate = null;
        Prompt.SetActive(false);
    }

    /// <summary>Every action back to its default key.</summary>
    public void ResetDefaults()
    {
        bindings.ResetAll(SettingsCatalogue.Of(World));
        ShowBindings();
    }

    /// <summary>The name the settings show for <paramref name="action"/>: "Move forward", "Auto-fire".</summary>
    public static string ActionName(PlayerAction action) => action switch
    {
        PlayerAction.MoveForward => "Move forward",
        PlayerAction.MoveBack => "Move back",
        PlayerAction.MoveLeft => "Move left",
        PlayerAction.MoveRight => "Move right",
        PlayerAction.AutoFire => "Auto-fire",
        _ => action.ToString(),
    };

    protected override void OnCreate()
    {
        bindings = KeyBindings.Load(SettingsCatalogue.Of(World));
        ShowBindings();
    }

    protected override void OnUpdate()
    {
        if (waitingFor is not { } action)
            return;
        var input = World.Input;
        if (candidate is null)
        {
            candidate = FirstPressed(input);
            return;
        }
        if (candidate.Value.IsDown(input))
            return;
        bindings.Bind(action, candidate.Value, SettingsCatalogue.Of(World));
        CancelRebind();
        ShowBindings();
    }

    /// <summary>The first key or button that went down this frame; Escape belongs to cancelling.</summary>
    private static InputBinding? FirstPressed(IInputSource input)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] is not (Key.None or Key.Escape) && input.WasPressed(keys[i]))
                return InputBinding.Of(keys[i]);
        }
        for (int i = 0; i < buttons.Length; i++)
        {
            if (input.WasPressed(buttons[i]))
                return InputBinding.Of(buttons[i]);
        }
        return null;
    }

    private void ShowBindings()
    {
        var actions = KeyBindings.Actions;
        for (int i = 0; i < actions.Count && i < Rows.Count; i++)
        {
            bool conflict = bindings.HasConflict(actions[i]);
            Rows[i].Text = $"{ActionName(actions[i])}:  {bindings[actions[i]].Name}";
            Rows[i].TextColor = conflict ? Conflicted : Normal;
        }
    }
}
