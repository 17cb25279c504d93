using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Settings;

namespace Salvo.Game.Menu;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>
/// The controller of the main menu scene (build index 1): switches its panels, keeps the menu music and
/// the click sound in step with the stored switches, opens the level buttons that have been won, and
/// starts the chosen mode. Every reference comes from the scene code; none may be missing.
/// <list type="bullet">
/// <item>Creation: publishes itself in <see cref="instance"/>.</item>
/// <item>Start, before the scene's first frame: time scale 1 (a mission may have left it at 0), then the
/// level-button unlock pass over "Lev1" to "Lev9".</item>
/// <item>Every frame: <see cref="MusicFn"/>, then <see cref="SoundFn"/>.</item>
/// </list>
/// The handlers are bound to the menu's controls by the scene code. A handler that changes two panels
/// changes them in the order written, and none touches a panel it does not change.
/// </summary>
public sealed class MenuManager : Component
{
    /// <summary>The menu controller created last.</summary>
    public static MenuManager? instance;

    /// <summary>The menu music, enabled while "Sound" is 0.</summary>
    public AudioSource Music = null!;

    /// <summary>The button-click sound, enabled while "Click" is 0; the controls play it, the menu never does.</summary>
    public AudioSource btnClick = null!;

    /// <summary>The main menu.</summary>
    public SceneObject MenuPanel = null!;

    /// <summary>Shown while the music is on.</summary>
    public SceneObject MusicOnBtn = null!;

    /// <summary>Shown while the music is off.</summary>
    public SceneObject MusicOffBtn = null!;

    /// <summary>Shown while the click sound is on.</summary>
    public SceneObject SoundOnBtn = null!;

    /// <summary>Shown while the click sound is off.</summary>
    public SceneObject SoundOffBtn = null!;

    /// <summary>The settings, opened over whatever is shown.</summary>
    public SceneObject SettingPanel = null!;

    /// <summary>The weapon selection.</summary>
    public SceneObject GunSelection = null!;

    /// <summary>The character selection.</summary>
    public SceneObject CharacterSelection = null!;

    /// <summary>Covers the menu from a mode's choice until its mission replaces the scene.</summary>
    public SceneObject LoadingPanel = null!;

    /// <summary>The mode selection with the level buttons.</summary>
    public SceneObject ModePanel = null!;

    /// <summary>The quit confirmation, opened over whatever is shown.</summary>
    public SceneObject QUITPANEL = null!;

    /// <summary>The mode entries, as a list for scene code; the menu's own steps start a mode through its handler (<see cref="mode1Fn"/>, ...).</summary>
    public List<SceneObject> Modes = [];

    /// <summary>The mode selection's panels, as a list for scene code; the menu's own steps show the selection through <see cref="ModePanel"/>.</summary>
    public List<SceneObject> ModesSelectionPanels = [];

    /// <summary>The level buttons in order: position i starts mode i + 1. The unlock pass needs ten.</summary>
    public List<SceneObject> Levels = [];

    /// <summary>A class-wide seat for the chosen level; the menu hands its choice on through the mode flags in the store instead, as scenes do.</summary>
    public static int LevelSelected;

    /// <summary>The wallet's label; the menu itself never writes it.</summary>
    public Label? ShowCoins;

    /// <summary>The handle a scene loading in the background would have; the engine loads a scene at the end of the frame, so the menu never needs one.</summary>
    public object? asyncLoader;

    private const int LevelFourPosition = 4;

    /// <summary>Opens the settings.</summary>
    public void SettingFn() => SettingPanel.SetActive(true);

    /// <summary>Closes the settings.</summary>
    public void SettingFnOff() => SettingPanel.SetActive(false);

    /// <summary>Opens the quit confirmation.</summary>
    public void QuitFn() => QUITPANEL.SetActive(true);

    /// <summary>Closes the quit confirmation.</summary>
    public void QuitBackFn() => QUITPANEL.SetActive(false);

    /// <summary>Quits the game; progress is already stored, so nothing is written here.</summary>
    public void OnClickYES() => World.App.Quit();

    /// <summary>Main menu to character selection.</summary>
    public void OnclickPlay()
    {
        MenuPanel.SetActive(false);
        CharacterSelection.SetActive(true);
    }

    /// <summary>Character selection back to the main menu.</summary>
    public void CharacterSelectionBackFn()
    {
        MenuPanel.SetActive(true);
        CharacterSelection.SetActive(false);
    }

    /// <summary>Character selection to weapon selection.</summary>
    public void GunSelectionFn()
    {
        CharacterSelection.SetActive(false);
        GunSelection.SetActive(true);
    }

    /// <summary>Weapon selection back to character selection.</summary>
    public void GunSelectionBackFn()
    {
        CharacterSelection.SetActive(true);
        GunSelection.SetActive(false);
    }

    /// <summary>Weapon selection to mode selection.</summary>
    public void ModeSelectionFn()
    {
        ModePanel.SetActive(true);
        GunSelection.SetActive(false);
    }

    /// <summary>Mode selection back to weapon selection.</summary>
    public void ModeSelectionBackFn()
    {
        ModePanel.SetActive(false);
        GunSelection.SetActive(true);
    }

    /// <summary>Mode selection straight back to the main menu; the selections stay hidden as the way forward left them.</summary>
    public void MenuBackFn()
    {
        MenuPanel.SetActive(true);
        ModePanel.SetActive(false);
    }

    /// <summary>Music on; the display and the source follow at the next frame.</summary>
    public void MusicOnFN() => SettingsCatalogue.Of(World).Set(AudioSettings.MenuMusicOff, false);

    /// <summary>Music off; the display and the source follow at the next frame.</summary>
    public void MusicOffFn() => SettingsCatalogue.Of(World).Set(AudioSettings.MenuMusicOff, true);

    /// <summary>Click sound on; the display and the source follow at the next frame.</summary>
    public void SoundOnFN() => SettingsCatalogue.Of(World).Set(AudioSettings.MenuClicksOff, false);

    /// <summary>Click sound off; the display and the source follow at the next frame.</summary>
    public void SoundOffFn() => SettingsCatalogue.Of(World).Set(AudioSettings.MenuClicksOff, true);

    /// <summary>Brings the music switch display and the music source in line with "Sound"; other values change nothing.</summary>
    public void MusicFn() => FollowSwitch(AudioSettings.MenuMusicOff.Key, MusicOnBtn, MusicOffBtn, Music);

    /// <summary>Brings the click switch display and the click source in line with "Click"; other values change nothing.</summary>
    public void SoundFn() => FollowSwitch(AudioSettings.MenuClicksOff.Key, SoundOnBtn, SoundOffBtn, btnClick);

    /// <summary>Chooses mode 1, whose mission stands at build index 11.</summary>
    public void mode1Fn() => ChooseMode(1);

    /// <summary>Chooses mode 2 (build index 2).</summary>
    public void mode2Fn() => ChooseMode(2);

    /// <summary>Chooses mode 3, whose mission stands at build index 10.</summary>
    public void mode3Fn() => ChooseMode(3);

    /// <summary>Chooses mode 4 (build index 4).</summary>
    public void mode4Fn() => ChooseMode(4);

    /// <summary>Chooses mode 5 (build index 5).</summary>
    public void mode5Fn() => ChooseMode(5);

    /// <summary>Chooses mode 6 (build index 6).</summary>
    public void mode6Fn() => ChooseMode(6);

    /// <summary>Chooses mode 7 (build index 7).</summary>
    public void mode7Fn() => ChooseMode(7);

    /// <summary>Chooses mode 8 (build index 8).</summary>
    public void mode8Fn() => ChooseMode(8);

    /// <summary>Chooses mode 9 (build index 9).</summary>
    public void mode9Fn() => ChooseMode(9);

    /// <summary>Chooses mode 10, the driving mission at build index 3.</summary>
    public void mode10Fn() => ChooseMode(10);

    /// <summary>Locks every level button beyond "UnlockLevel" and opens the rest, whatever the level flags say.</summary>
    public void Unlock_Levels()
    {
        for (int i = 0; i < Levels.Count; i++)
            Levels[i].GetComponent<Button>()!.Interactable = i <= World.Store.ReadInt(PrefKeys.UnlockLevel, 0);
    }

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        World.Clock.TimeScale = 1f;
        UnlockWonLevels();
    }

    protected override void OnUpdate()
    {
        MusicFn();
        SoundFn();
    }

    /// <summary>Opens the button at position N once "Lev" + N is exactly 1; never locks one.</summary>
    private void UnlockWonLevels()
    {
        for (int position = 1; position <= PrefKeys.LevelFlagCount; position++)
        {
            bool won = World.Store.ReadInt(PrefKeys.Level(position)) == 1;
            if (won)
                Levels[position].GetComponent<Button>()!.Interactable = true;
            if (won && position == LevelFourPosition)
                World.Log.Info("dead222");
        }
    }

    /// <summary>Loading panel first, so whatever watches it still sees the previous choice; then the flags; then the load.</summary>
    private void ChooseMode(int mode)
    {
        LoadingPanel.SetActive(true);
        ModeChoice.ChooseMode(World.Store, mode);
        World.Scenes.Load(GameFlow.MissionIndex(mode));
    }

    private void FollowSwitch(string key, SceneObject onDisplay, SceneObject offDisplay, AudioSource source)
    {
        // Read raw, not through the catalogue: the game's design has a stray value (neither 0 nor 1) leave the
        // switch as it is. Nothing is cached, so a value written by any handler, or by another scene, shows on
        // the next frame. Both reads and sets cost no allocation.
        var store = World.Store;
        if (store.ReadInt(key) == 0)
        {
            onDisplay.SetActive(true);
            offDisplay.SetActive(false);
            source.Enabled = true;
        }
        else if (store.ReadInt(key) == 1)
        {
            onDisplay.SetActive(false);
            offDisplay.SetActive(true);
            source.Enabled = false;
        }
    }
}

#pragma warning restore IDE1006
