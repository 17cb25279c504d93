namespace Salvo.Game.Autoplay;

/// <summary>Where the autoplay pilot stands in its script.</summary>
public enum PilotState
{
    /// <summary>Waiting for the current step's control to show and be interactable.</summary>
    Waiting,

    /// <summary>Holding the mouse button over the control; releasing it next frame clicks it.</summary>
    Pressing,

    /// <summary>The script is done; the host ends the run.</summary>
    Idle,
}
