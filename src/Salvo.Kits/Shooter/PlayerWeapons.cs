using Salvo.Engine;
using Salvo.Engine.Timing;

namespace Salvo.Kits.Shooter;

/// <summary>
/// The player's weapons, on the weapon holder. Its start step publishes <see cref="Instance"/> first, then
/// builds the weapon lists from the weapon objects under the holder (hierarchy order) and draws the first
/// owned weapon. Switching runs as a routine over several frames.
/// </summary>
public sealed class PlayerWeapons : Component
{
    /// <summary>Frames the held weapon takes to go down, and the new one to come up.</summary>
    public const int SwitchFrames = 8;

    private readonly List<WeaponBehaviour> weaponBehaviours = [];
    private readonly List<SceneObject> weaponOrder = [];
    private Routine? switching;

    /// <summary>The live player's weapons; set as the first thing of the start step.</summary>
    public static PlayerWeapons? Instance { get; set; }

    /// <summary>The weapons under the holder, in hierarchy order; built in the start step.</summary>
    public IReadOnlyList<WeaponBehaviour> WeaponBehaviours => weaponBehaviours;

    /// <summary>The weapon objects by weapon number.</summary>
    public IReadOnlyList<SceneObject> WeaponOrder => weaponOrder;

    /// <summary>The weapon in the player's hands, or none before the start step.</summary>
    public WeaponBehaviour? Current { get; private set; }

    /// <summary>A switch routine is lowering or raising a weapon.</summary>
    public bool IsSwitching => switching is { State: RoutineState.Running };

    /// <summary>How many weapons are owned, as of the last recount.</summary>
    public int HeldWeaponCount { get; private set; }

    /// <summary>How far the held weapon is lowered: 0 = up and ready, 1 = out of view.</summary>
    public float Lowered { get; private set; }

    protected override void OnStart()
    {
        Instance = this;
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
    /// An off-hand throw keeps the held weapon and only dips it; the end of an off-hand throw raises it again.
    /// </summary>
    public Routine SwitchWeapon(int weaponNumber, bool offhandThrow, bool endOffhandThrow)
    {
        if (weaponNumber < 0 || weaponNumber >= weaponOrder.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(weaponNumber), weaponNumber, $"There are {weaponOrder.Count} weapons.");
        }

        switching?.Stop();
        switching = StartRoutine(Switch(weaponNumber, offhandThrow, endOffhandThrow));
        return switching;
    }

    private IEnumerator<float> Switch(int weaponNumber, bool offhandThrow, bool endOffhandThrow)
    {
        Current?.CancelReload();
        if (!endOffhandThrow)
        {
            for (var frame = 1; frame <= SwitchFrames; frame++)
            {
                Lowered = (float)frame / SwitchFrames;
                yield return 0f;
            }
        }

        if (!offhandThrow)
        {
            for (var i = 0; i < weaponOrder.Count; i++)
            {
                weaponOrder[i].SetActive(i == weaponNumber);
            }

            Current = weaponBehaviours[weaponNumber];
        }

        for (var frame = SwitchFrames - 1; frame >= 0; frame--)
        {
            Lowered = (float)frame / SwitchFrames;
            yield return 0f;
        }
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
}
