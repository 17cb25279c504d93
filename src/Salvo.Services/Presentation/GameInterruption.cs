using Salvo.Engine;

namespace Salvo.Services.Presentation;

/// <summary>
/// Pauses and mutes the game while a full-screen ad is open, the way a phone sends an app to the
/// background: the host runs no game step while <see cref="AdSurface.HoldsGame"/>, and this mutes the
/// world's listener at the open and gives back the exact volume it had at the close. The time scale is
/// never touched, so the game resumes at the speed it had.
/// </summary>
public sealed class GameInterruption
{
    private readonly World world;
    private float heldVolume;
    private bool holding;

    /// <summary>Follows <paramref name="surface"/>'s full-screen ads for <paramref name="world"/>.</summary>
    public GameInterruption(World world, AdSurface surface)
    {
        this.world = world;
        surface.HoldChanged += OnHoldChanged;
    }

    private void OnHoldChanged(bool hold)
    {
        if (hold == holding)
            return;
        holding = hold;
        if (hold)
        {
            heldVolume = world.Audio.MasterVolume;
            world.Audio.MasterVolume = 0;
        }
        else
        {
            world.Audio.MasterVolume = heldVolume;
        }
    }
}
