using Salvo.Engine;
using Salvo.Game.Ads;
using Salvo.Game.Flow;

namespace Salvo.Game.Missions;

/// <summary>
/// How a mission, infantry or drive, breaks and ends: the pause and its resume, the win and the fail, the way home
/// and back to the menu, over the four panels every mission scene has. The controllers' handlers are one-line calls
/// into it, so the two kinds of mission cannot drift apart. A value made for each call, so nothing is cached before
/// the scene has filled in its panels.
/// </summary>
public readonly struct MissionOutcome(World world, SceneObject gamePanel, SceneObject pausePanel, SceneObject winPanel, SceneObject failPanel)
{
    /// <summary>
    /// Hides the game panel behind the pause panel and sets game time to <paramref name="timeScale"/>. The pause
    /// placement's ad comes only with a pause the player asked for (<paramref name="playerAsked"/>: the pause control or
    /// Esc), never with one the game made itself because the window lost focus.
    /// </summary>
    public void Pause(float timeScale, bool playerAsked = true)
    {
        pausePanel.FindChild(AdPanels.PausePlacementName)?.SetActive(playerAsked);
        gamePanel.SetActive(false);
        pausePanel.SetActive(true);
        world.Clock.TimeScale = timeScale;
    }

    /// <summary>Back to play from the pause panel, with time running.</summary>
    public void Resume()
    {
        gamePanel.SetActive(true);
        pausePanel.SetActive(false);
        world.Clock.TimeScale = 1f;
    }

    /// <summary>
    /// Shows the win panel over the stopped game, records <paramref name="cash"/> as the win cash and pays the recorded
    /// value into the wallet.
    /// </summary>
    /// <returns>The win cash as recorded, for the win panel.</returns>
    public int Win(int cash)
    {
        gamePanel.SetActive(false);
        winPanel.SetActive(true);
        world.Clock.TimeScale = 0f;
        var store = world.Store;
        store.WriteInt(PrefKeys.CashWin, cash);
        int recorded = store.ReadInt(PrefKeys.CashWin);
        Wallet.Of(world).Add(recorded);
        return recorded;
    }

    /// <summary>Shows the fail panel over the stopped game.</summary>
    public void Fail()
    {
        gamePanel.SetActive(false);
        failPanel.SetActive(true);
        world.Clock.TimeScale = 0f;
    }

    /// <summary>Takes the fail, win and pause panels down, in that order, for a replay about to load.</summary>
    public void ClearForReplay()
    {
        failPanel.SetActive(false);
        winPanel.SetActive(false);
        pausePanel.SetActive(false);
    }

    /// <summary>Loads the start-up scene, which moves on to the menu, with time running.</summary>
    public void Home() => LoadWithTimeRunning(GameFlow.StartupIndex);

    /// <summary>Loads the main menu, with time running.</summary>
    public void ToMenu() => LoadWithTimeRunning(GameFlow.MainMenuIndex);

    /// <summary>Loads the main menu so that it opens on the course picker: the way on after the last infantry mission and after a course.</summary>
    public void ToCoursePicker()
    {
        // Scenes hand each other state only through the store; the picker clears it when it opens.
        world.Store.WriteInt(PrefKeys.CoursePickerOnMenuStart, 1);
        ToMenu();
    }

    private void LoadWithTimeRunning(int index)
    {
        world.Scenes.Load(index);
        world.Clock.TimeScale = 1f;
    }
}
