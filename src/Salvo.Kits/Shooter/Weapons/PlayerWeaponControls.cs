using System.Collections;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Timing;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// Turns the player's input into weapon actions: fire (held for automatic weapons), aim, reload, number keys,
/// the wheel and the gamepad's weapon buttons to switch among owned weapons, and the grenade control to throw. Creation finds the input and the
/// controller; every frame acts while the player lives and the game runs. A throw is one routine, run again for
/// each grenade, so throwing makes nothing but the grenade.
/// </summary>
public sealed class PlayerWeaponControls : Component
{
    /// <summary>Speed a grenade leaves the hand with.</summary>
    public const float ThrowSpeed = 14f;

    private PlayerInput input = null!;
    private PlayerController controller = null!;
    private ThrowSteps? throwSteps;
    private Routine? throwing;

    /// <summary>The weapons it drives: the player's, from the rig that built it.</summary>
    public PlayerWeapons? Weapons => controller.Weapons;

    protected override void OnCreate()
    {
        input = PlayerInput.On(Object);
        controller = Object.GetComponent<PlayerController>() ?? throw new InvalidOperationException($"'{Object.Name}' needs a PlayerController.");
    }

    protected override void OnUpdate()
    {
        if (controller.IsDead || World.Clock.TimeScale <= 0f || Weapons is not { } held)
        {
            return;
        }

        if (!held.IsSwitching)
        {
            var wanted = WantedWeapon(held);
            if (wanted >= 0 && wanted != held.Current?.WeaponNumber)
            {
                held.SwitchWeapon(wanted, false, false);
                return;
            }
        }

        if (held.Current is not { } weapon)
        {
            return;
        }

        weapon.IsAiming = input.AimHeld && !controller.IsSprinting;
        if (input.ReloadPressed)
        {
            weapon.Reload();
        }

        // A sprinting player has the weapon lowered: no shot until the sprint ends.
        var firing = weapon.Stats.Automatic ? input.FireHeld : input.FirePressed;
        if (firing && !controller.IsSprinting)
        {
            weapon.Fire();
        }

        if (input.GrenadePressed && held.Grenades > 0 && !held.IsSwitching)
        {
            ThrowGrenade(held);
        }
    }

    private int WantedWeapon(PlayerWeapons held)
    {
        var key = input.WeaponKeyPressed;
        if (key >= 0)
        {
            return key < held.WeaponBehaviours.Count && held.WeaponBehaviours[key].Owned ? key : -1;
        }

        var step = input.WeaponStep;
        if (step == 0 || held.Current is not { } current || held.HeldWeaponCount < 2)
        {
            return -1;
        }

        var count = held.WeaponBehaviours.Count;
        for (var i = 1; i < count; i++)
        {
            var candidate = ((current.WeaponNumber + step * i) % count + count) % count;
            if (held.WeaponBehaviours[candidate].Owned)
            {
                return candidate;
            }
        }

        return -1;
    }

    private void ThrowGrenade(PlayerWeapons held)
    {
        held.Grenades--;
        throwSteps ??= new ThrowSteps(this);
        throwSteps.Aim(held, held.Current?.WeaponNumber ?? 0);
        if (throwing is null)
            throwing = StartRoutine(throwSteps);
        else
            RestartRoutine(throwing);
    }

    /// <summary>A throw's parts, rewound for each grenade: lower the weapon, throw once it is down, and a moment later raise it again.</summary>
    private sealed class ThrowSteps(PlayerWeaponControls controls) : IEnumerator<float>
    {
        private const float FollowThroughSeconds = 0.15f;

        private PlayerWeapons held = null!;
        private Routine? lowering;
        private int weaponNumber;
        private int part;

        public float Current { get; private set; }

        object IEnumerator.Current => Current;

        public void Aim(PlayerWeapons weapons, int number)
        {
            held = weapons;
            weaponNumber = number;
        }

        public bool MoveNext()
        {
            switch (part)
            {
                case 0:
                    lowering = held.SwitchWeapon(weaponNumber, true, false);
                    part = 1;
                    goto case 1;
                case 1:
                    if (lowering!.State == RoutineState.Running)
                        return Wait(0f);
                    var aim = held.Aim;
                    var start = aim.Position + aim.Forward * 0.5f + aim.Right * 0.15f;
                    var velocity = (aim.Forward + new Vector3(0, 0.3f, 0)) * ThrowSpeed;
                    Grenade.Throw(controls.World, start, velocity, controls.Object);
                    part = 2;
                    return Wait(FollowThroughSeconds);
                case 2:
                    held.SwitchWeapon(weaponNumber, false, true);
                    part = 3;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => part = 0;

        public void Dispose()
        {
        }

        private bool Wait(float seconds)
        {
            Current = seconds;
            return true;
        }
    }
}
