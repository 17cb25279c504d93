using Salvo.Engine;
using Salvo.Engine.Timing;

namespace Salvo.Game.Missions;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>
/// The mission intro. Its start step hides the player's camera and <see cref="GM"/>, shows the intro camera
/// and asks for <see cref="MainCamOnn"/> after 8 s of game time, so a scene entered at time scale 0 keeps the
/// intro until time runs again. <see cref="SkipIntro"/> hands over at once and the pending switch is
/// cancelled. Nothing switches back.
/// </summary>
public sealed class cameraManager : Component
{
    /// <summary>Length of the intro in seconds of game time.</summary>
    public const float IntroSeconds = 8f;

    /// <summary>The player's camera object (in the missions, the player object that carries it).</summary>
    public SceneObject FPSCAM = null!;

    /// <summary>The intro camera object.</summary>
    public SceneObject MainCam = null!;

    /// <summary>Kept inactive during the intro and shown with the player's camera.</summary>
    public SceneObject GM = null!;

    private ScheduledStep? pendingSwitch;

    /// <summary>True from the start step until the player's camera has taken over.</summary>
    public bool IntroRunning => pendingSwitch is { State: ScheduledState.Pending };

    protected override void OnStart()
    {
        FPSCAM.SetActive(false);
        MainCam.SetActive(true);
        GM.SetActive(false);
        pendingSwitch = InvokeLater(nameof(MainCamOnn), IntroSeconds);
    }

    /// <summary>Ends the intro now: the switch runs at once, and the one still pending never runs.</summary>
    public void SkipIntro()
    {
        if (!IntroRunning)
            return;
        pendingSwitch!.Cancel();
        MainCamOnn();
    }

    /// <summary>Hands over from the intro camera to the player's camera.</summary>
    public void MainCamOnn()
    {
        FPSCAM.SetActive(true);
        MainCam.SetActive(false);
        GM.SetActive(true);
    }
}

#pragma warning restore IDE1006
