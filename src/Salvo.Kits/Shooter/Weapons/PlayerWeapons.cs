using System.Collections;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Timing;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// The player's weapons, on the weapon holder. Its start step publishes <see cref="Instance"/> first, then
/// builds the weapon lists from the weapon objects under the holder (hierarchy order) and draws the first
/// owned weapon. Switching runs as a routine over several frames; the one routine is run again for every
/// switch, so switching makes nothing.
/// </summary>
public sealed class PlayerWeapons : Component
{
    /// <summary>Frames the held weapon takes to go down, and the new one to come up.</summary>
    public const int SwitchFrames = 8;

    private readonly List<WeaponBehaviour> weaponBehaviours = [];
    private readonly List<SceneObject> weaponOrder = [];
    private readonly SwitchSteps switchSteps;
    private Routine? switching;
    private SceneObject? owner;
    private bool offhandBusy;
    private AudioSource? hitSound;

    /// <summary>Weapons with no switch running.</summary>
    public PlayerWeapons() => switchSteps = new SwitchSteps(this);

    /// <summary>
    /// The live player's weapons, set as the first thing of the start step: a class-wide slot kept for the game's
    /// hooks. The kit itself reaches the weapons through <see cref="PlayerController.Weapons"/>, per world.
    /// </summary>
    public static PlayerWeapons? Instance { get; set; }

    /// <summary>Shots fired with the weapons in hand since the player was built; a spread of pellets counts once.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Of <see cref="ShotsFired"/>, those that hit a character.</summary>
    public int ShotsHit { get; private set; }

    /// <summary>The weapons under the holder, in hierarchy order; built in the start step.</summary>
    public IReadOnlyList<WeaponBehaviour> WeaponBehaviours => weaponBehaviours;

    /// <summary>The weapon objects by weapon number.</summary>
    public IReadOnlyList<SceneObject> WeaponOrder => weaponOrder;

    /// <summary>The weapon in the player's hands, or none before the start step.</summary>
    public WeaponBehaviour? Current { get; private set; }

    /// <summary>A switch routine is lowering or raising a weapon.</summary>
    public bool IsSwitching => offhandBusy || switching is { State: RoutineState.Running };

    /// <summary>How many weapons are owned, as of the last recount.</summary>
    public int HeldWeaponCount { get; private set; }

    /// <summary>How far the held weapon is lowered: 0 = up and ready, 1 = out of view.</summary>
    public float Lowered { get; private set; }

    /// <summary>Where shots start and which way they go: the camera the holder sits under.</summary>
    public Transform Aim => Object.Parent?.Transform ?? Transform;

    /// <summary>The player's root object, named as the attacker of every shot.</summary>
    public SceneObject Owner => owner ??= FindOwner();

    /// <summary>Game time a shot last hit a character, for the hit marker.</summary>
    public double LastHitAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The last hit killed.</summary>
    public bool LastHitKilled { get; private set; }

    /// <summary>Game time of the last shot, for the weapon's kick.</summary>
    public double LastShotAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Hand grenades left.</summary>
    public int Grenades { get; set; } = 3;

    /// <summary>Raised for every shot, with its weapon stats; the look kicks the view with it.</summary>
    public event Action<WeaponStats>? Shot;

    protected override void OnStart()
    {
        Instance = this;
        hitSound = Object.GetComponent<AudioSource>();
        BuildLists();
        RecountHeldWeapons();
        var first = FirstOwned();
        for (var i = 0; i < weaponOrder.Count; i++)
        {
            weaponOrder[i].SetActive(i == first);
        }

        Current = first >= 0 ? weaponBehaviours[first] : null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Recomputes <see cref="HeldWeaponCount"/> from the owned flags.</summary>
    public void RecountHeldWeapons()
    {
        var count = 0;
        foreach (var weapon in weaponBehaviours)
        {
            if (weapon.Owned)
            {
                count++;
            }
        }

        HeldWeaponCount = count;
    }

    /// <summary>
    /// Lowers the held weapon and raises weapon <paramref name="weaponNumber"/> over several frames.
    /// An off-hand throw only lowers the held weapon and keeps it down; the end of an off-hand throw raises
    /// weapon <paramref name="weaponNumber"/> without lowering first.
    /// </summary>
    public Routine SwitchWeapon(int weaponNumber, bool offhandThrow, bool endOffhandThrow)
    {
        if (weaponNumber < 0 || weaponNumber >= weaponOrder.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(weaponNumber), weaponNumber, $"There are {weaponOrder.Count} weapons.");
        }

        switching?.Stop();
        switchSteps.Aim(weaponNumber, offhandThrow, endOffhandThrow);
        if (switching is null)
            switching = StartRoutine(switchSteps);
        else
            RestartRoutine(switching);
        return switching;
    }

    internal void ReportShot(WeaponStats stats, bool hitCharacter, bool killed)
    {
        LastShotAt = World.Clock.Time;
        ShotsFired++;
        if (hitCharacter)
        {
            ShotsHit++;
        }

        if (hitCharacter)
        {
            LastHitAt = LastShotAt;
            LastHitKilled = killed;
            if (hitSound is not null)
            {
                hitSound.Clip = killed ? "kill" : "hit";
                hitSound.Play();
            }
        }

        Shot?.Invoke(stats);
    }

    private SceneObject FindOwner()
    {
        var candidate = Object;
        for (var parent = Object.Parent; parent is not null; parent = parent.Parent)
        {
            candidate = parent;
            if (parent.GetComponent<PlayerController>() is not null)
            {
                break;
            }
        }

        return candidate;
    }

    private void BuildLists()
    {
        weaponBehaviours.Clear();
        weaponOrder.Clear();
        foreach (var child in Object.Children)
        {
            if (child.GetComponent<WeaponBehaviour>() is { } weapon)
            {
                weapon.WeaponNumber = weaponBehaviours.Count;
                weaponBehaviours.Add(weapon);
                weaponOrder.Add(child);
            }
        }
    }

    private int FirstOwned()
    {
        for (var i = 0; i < weaponBehaviours.Count; i++)
        {
            if (weaponBehaviours[i].Owned)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The switch's frames, rewound for each switch: unless it ends an off-hand throw, lower the held weapon over
    /// <see cref="SwitchFrames"/> frames; an off-hand throw then keeps it down and ends; otherwise draw the new
    /// weapon and raise it over as many frames.
    /// </summary>
    private sealed class SwitchSteps(PlayerWeapons weapons) : IEnumerator<float>
    {
        private int weaponNumber;
        private bool offhandThrow;
        private bool endOffhandThrow;
        // Frames lowered so far while lowering (1 to SwitchFrames), then frames left to raise (SwitchFrames - 1 to 0).
        private int frame;
        private bool raising;
        private bool begun;

        public float Current => 0f;

        object IEnumerator.Current => Current;

        public void Aim(int number, bool offhand, bool endOffhand)
        {
            weaponNumber = number;
            offhandThrow = offhand;
            endOffhandThrow = endOffhand;
        }

        public bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                weapons.Current?.CancelReload();
                if (endOffhandThrow)
                    return Draw();
            }

            if (!raising)
            {
                if (++frame <= SwitchFrames)
                {
                    weapons.Lowered = (float)frame / SwitchFrames;
                    return true;
                }

                if (offhandThrow)
                {
                    // The weapon stays down for the throw; the matching end-of-throw switch raises it.
                    weapons.offhandBusy = true;
                    return false;
                }

                return Draw();
            }

            if (--frame < 0)
                return false;
            weapons.Lowered = (float)frame / SwitchFrames;
            return true;
        }

        public void Reset()
        {
            frame = 0;
            raising = false;
            begun = false;
        }

        public void Dispose()
        {
        }

        private bool Draw()
        {
            weapons.offhandBusy = false;
            for (var i = 0; i < weapons.weaponOrder.Count; i++)
            {
                weapons.weaponOrder[i].SetActive(i == weaponNumber);
            }

            weapons.Current = weapons.weaponBehaviours[weaponNumber];
            raising = true;
            frame = SwitchFrames;
            return MoveNext();
        }
    }
}
