using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Game.Missions;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>
/// The controller of an infantry mission, one per mission scene. Its object is the intro's <c>GM</c>, so
/// every step below runs only once the player's camera is on.
/// <list type="bullet">
/// <item>Activation: registers itself in the world as the mission a watched "continue" video resumes, until
/// deactivation.</item>
/// <item>Start step: writes "AutoFire" = 1, shows the stored character, asks for <see cref="ActivateGun"/>
/// 0.1 s later (the kit builds its weapon lists in its own start step), sets the kill count to 0 and the
/// time scale to 1.</item>
/// <item>Every frame, also at time scale 0: the first frame that sees 20 kills or more runs the win step,
/// once per mission, unless the player has fallen first (the fail panel has been up). The win step shows the win
/// panel, stops game time, records the win cash, adds it to the wallet and opens the next level.</item>
/// </list>
/// The kill count and the win flag are class-wide: the kit's death hook raises the count without knowing
/// which scene it is in.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Kills that win a mission.</summary>
    public const int WinKills = 20;

    /// <summary>Cash a won mission pays.</summary>
    public const int WinCash = 500;

    private const float GunArmingDelay = 0.1f;
    private const float ReplayDelay = 2f;

    // Position = mode; only wins in modes 1 and 4 leave a line in the log.
    private static readonly string?[] winLogLines = [null, "lev1", null, null, "dead", null, null, null, null, null];

    // Won, or lost: once the fail panel has been up, kills made while a replay waits must not turn it into a win.
    private bool over;

    /// <summary>Kill count of the running mission; raised by the kit's death hook.</summary>
    public static int enemieskill;

    /// <summary>Win flag: set by the frame that sees the winning count, cleared by the win step.</summary>
    public static bool killcounter;

    /// <summary>Shows the kill count; written by the win step.</summary>
    public Label enemietext = null!;

    /// <summary>The won-mission panel.</summary>
    public SceneObject WinPanel = null!;

    /// <summary>Only ever hidden here; <see cref="PlayerDeathWatcher"/> shows it.</summary>
    public SceneObject FailPanel = null!;

    /// <summary>The pause panel.</summary>
    public SceneObject PausePanel = null!;

    /// <summary>The in-play HUD.</summary>
    public SceneObject GamePanel = null!;

    /// <summary>Shows the win cash.</summary>
    public Label P1 = null!;

    /// <summary>The playable characters in the character carousel's order ("LastPlayer" is a position here).</summary>
    public List<SceneObject> playerCharacters = [];

    /// <summary>The character the start step showed.</summary>
    public SceneObject? player;

    /// <summary>Shown while auto-fire is on.</summary>
    public SceneObject autofireon = null!;

    /// <summary>Shown while auto-fire is off.</summary>
    public SceneObject autofireoff = null!;

    protected override void OnActivate() => World.Register(this, ServiceScope.Scene);

    protected override void OnDeactivate() => World.Unregister(this);

    protected override void OnStart()
    {
        World.Store.WriteInt(PrefKeys.AutoFire, 1);
        ActivatePlayer();
        InvokeLater(nameof(ActivateGun), GunArmingDelay);
        enemieskill = 0;
        World.Clock.TimeScale = 1f;
    }

    protected override void OnUpdate()
    {
        if (FailPanel.ActiveSelf)
            over = true;
        if (!over && enemieskill >= WinKills)
            killcounter = true;
        if (!killcounter)
            return;
        Win();
    }

    private void Win()
    {
        over = true;
        P1.Text = Outcome.Win(WinCash).ToString(CultureInfo.InvariantCulture);
        if (Object.GetComponent<MissionStats>() is { } stats && ModeChoice.ChosenMode(World.Store) is var mode and >= 1 and <= PrefKeys.LevelFlagCount)
            MissionRecords.RecordWin(World.Store, mode, stats.PlaySeconds, stats.Difficulty);
        UnlockNextLevel();
        killcounter = false;
        enemietext.Text = enemieskill.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The pause, win, fail and the ways out, shared with the drive, over this mission's panels.</summary>
    internal MissionOutcome Outcome => new(World, GamePanel, PausePanel, WinPanel, FailPanel);

    private void UnlockNextLevel()
    {
        for (int mode = 1; mode <= PrefKeys.LevelFlagCount; mode++)
        {
            if (World.Store.ReadInt(PrefKeys.Mode(mode)) != 1)
                continue;
            World.Store.WriteInt(PrefKeys.Level(mode), 1);
            if (winLogLines[mode] is { } line)
                World.Log.Info(line);
            return;
        }
    }

    private void ActivatePlayer()
    {
        for (int i = 0; i < playerCharacters.Count; i++)
            playerCharacters[i].SetActive(false);
        int chosen = StoredPosition(PrefKeys.LastPlayer, playerCharacters.Count);
        player = playerCharacters[chosen];
        player.SetActive(true);
    }

    private void ActivateGun()
    {
        var weapons = NpcRoster.Of(World).Player!.Weapons!;
        World.Log.Info(World.Store.ReadInt(PrefKeys.LastGun).ToString(CultureInfo.InvariantCulture));
        var weapon = weapons.WeaponBehaviours[StoredPosition(PrefKeys.LastGun, weapons.WeaponBehaviours.Count)];
        weapon.Owned = true;
        weapons.SwitchWeapon(weapon.WeaponNumber, false, false);
        weapons.RecountHeldWeapons();
    }

    /// <summary>A stored choice outside its list falls back to the first entry rather than breaking the mission.</summary>
    private int StoredPosition(string key, int count)
    {
        int stored = World.Store.ReadInt(key);
        if (StoredChoice.IsInRange(stored, count))
            return stored;
        World.Log.Warning($"\"{key}\" = {stored} lies outside its {count} entries; using position 0.");
        return 0;
    }

    /// <summary>Shows the win panel if the win flag is set: a seat for a scene that binds a control or a timed step to the win.</summary>
    public void LevelComplete()
    {
        if (!killcounter)
            return;
        GamePanel.SetActive(false);
        WinPanel.SetActive(true);
        killcounter = false;
    }

    /// <summary>Auto-fire on.</summary>
    public void autofiretrue()
    {
        World.Store.WriteInt(PrefKeys.AutoFire, 1);
        autofireon.SetActive(true);
        autofireoff.SetActive(false);
        World.Log.Info(World.Store.ReadInt(PrefKeys.AutoFire).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Auto-fire off.</summary>
    public void autofirefalse()
    {
        autofireon.SetActive(false);
        autofireoff.SetActive(true);
        World.Store.WriteInt(PrefKeys.AutoFire, 0);
        World.Log.Info(World.Store.ReadInt(PrefKeys.AutoFire).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A watched "continue" video: the fallen player rises where they fell at full health, the fail panel goes and
    /// play resumes, and the mission can still be won. Does nothing unless the fail panel is up.
    /// </summary>
    public void Continue()
    {
        if (!FailPanel.ActiveSelf)
            return;
        NpcRoster.Of(World).Player?.Revive();
        over = false;
        FailPanel.SetActive(false);
        GamePanel.SetActive(true);
        World.Clock.TimeScale = 1f;
    }

    /// <summary>Stops game time behind the pause panel.</summary>
    public void OnClickPause() => Outcome.Pause(0f);

    /// <summary>The pause the game makes when the window loses focus: the same panel, without the pause placement's ad.</summary>
    public void PauseOnFocusLoss() => Outcome.Pause(0f, playerAsked: false);

    /// <summary>Back to play from the pause panel, with time running.</summary>
    public void OnClickResume() => Outcome.Resume();

    /// <summary>Back to the start-up scene, which moves on to the menu.</summary>
    public void OnClickHome() => Outcome.Home();

    /// <summary>Reloads the mission of the mode being played 2 s later; does nothing when no mode is chosen.</summary>
    public void OnClickReplay()
    {
        int mode = ModeChoice.ChosenMode(World.Store);
        if (mode == 0)
            return;
        Outcome.ClearForReplay();
        InvokeLater(GameFlow.ReplayStep(mode), ReplayDelay);
        World.Clock.TimeScale = 1f;
    }

    /// <summary>
    /// Starts the next mode's mission at once, choosing that mode as the menu would, so its win and replay
    /// know which mode they serve. After the last infantry mode the road leads to the drive, through the menu's
    /// course picker as the tenth level button does; with no mode chosen it leads home.
    /// </summary>
    public void OnClickNext()
    {
        int mode = ModeChoice.ChosenMode(World.Store);
        if (mode == GameFlow.LastInfantryMode)
        {
            Outcome.ToCoursePicker();
            return;
        }
        if (mode is 0 or > GameFlow.LastInfantryMode)
        {
            Outcome.Home();
            return;
        }
        World.Clock.TimeScale = 1f;
        ModeChoice.ChooseMode(World.Store, mode + 1);
        World.Scenes.Load(GameFlow.MissionIndex(mode + 1));
    }

    /// <summary>Loads build index 1, the main menu; the replay of mode 1 takes <see cref="Leveload11"/>.</summary>
    public void Leveload1() => World.Scenes.Load(1);

    /// <summary>Loads build index 2.</summary>
    public void Leveload2() => World.Scenes.Load(2);

    /// <summary>Loads build index 3.</summary>
    public void Leveload3() => World.Scenes.Load(3);

    /// <summary>Loads build index 4.</summary>
    public void Leveload4() => World.Scenes.Load(4);

    /// <summary>Loads build index 5.</summary>
    public void Leveload5() => World.Scenes.Load(5);

    /// <summary>Loads build index 6.</summary>
    public void Leveload6() => World.Scenes.Load(6);

    /// <summary>Loads build index 7.</summary>
    public void Leveload7() => World.Scenes.Load(7);

    /// <summary>Loads build index 8.</summary>
    public void Leveload8() => World.Scenes.Load(8);

    /// <summary>Loads build index 9.</summary>
    public void Leveload9() => World.Scenes.Load(9);

    /// <summary>Loads build index 10.</summary>
    public void Leveload10() => World.Scenes.Load(10);

    /// <summary>The mission of mode 1, which the replay of mode 1 needs.</summary>
    public void Leveload11() => World.Scenes.Load(11);
}

#pragma warning restore IDE1006
