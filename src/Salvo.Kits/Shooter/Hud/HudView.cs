/*
 * Copies the active player's state onto interface elements that were built and assigned before
 * this component joined the scene. OnCreate needs those parts in place, because it resizes the dot
 * and switches the outlines; it also reads the settings once, so the colours and crosshair options
 * hold for the life of the view. OnUpdate then runs the Show methods in turn: health and damage
 * need only the player, while the crosshair and hit marker also accept missing weapons and fall
 * back to defaults. The shown fields remember what the texts last displayed, so unchanged numbers
 * cost only a comparison.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Shooter.Hud;

/// <summary>
/// Keeps the HUD built by <see cref="ShooterHud"/> current. Creation finds the world's roster; every frame it takes
/// the active player from it, opens the crosshair with the weapon's spread, flashes the hit marker (and a bright disc for a
/// kill), shows the damage cue on
/// the side the last hit came from, and rewrites the ammunition text only when the numbers change.
/// </summary>
public sealed class HudView : Component
{
    /// <summary>
    /// Static, so the thousand texts are built once and shared by all views; a count of 3 reads "G
    /// x3".
    /// </summary>
    private static readonly CountTexts grenadeTexts = new("G x");

    private const float HitMarkerSeconds = 0.18f;
    private const float KillMarkerSeconds = 0.35f;
    private const float KillFlashSeconds = 0.12f;
    private const float CueSeconds = 0.8f;
    private const float PixelsPerDegree = 9f;
    private const float TickLength = 9f;
    private const float TickWidth = 2f;

    /// <summary>
    /// Starts at -1, which matches no ordinary count, so the first weapon shown fills in its texts.
    /// </summary>
    private int shownMagazine = -1;
    private int shownReserve = -1;
    private int shownGrenades = -1;
    private WeaponStats? shownStats;
    private PlayerController? controlsOwner;
    private PlayerWeaponControls? controls;
    private NpcRoster roster = null!;
    private Color ink = new(255, 255, 255);
    private bool outlined = true;
    private bool centreDot;
    private HudPalette palette = HudPalette.Standard;

    internal Image CueLeft { get; set; } = null!;
    internal Image CueRight { get; set; } = null!;
    internal Image CueTop { get; set; } = null!;
    internal Image CueBottom { get; set; } = null!;
    internal Image CrosshairDot { get; set; } = null!;
    internal Image CrosshairLeft { get; set; } = null!;
    internal Image CrosshairRight { get; set; } = null!;
    internal Image CrosshairUp { get; set; } = null!;
    internal Image CrosshairDown { get; set; } = null!;
    /// <summary>
    /// The order is fixed: dot, left, right, up, down. ShowCrosshair passes these indices, and the
    /// builder makes only slot 0 round, to suit the dot.
    /// </summary>
    internal Image[] CrosshairOutlines { get; } = new Image[5];
    internal Image KillFlash { get; set; } = null!;
    internal SceneObject HitMarker { get; set; } = null!;
    internal Image[] HitMarkerParts { get; } = new Image[4];
    internal Label AmmoCount { get; set; } = null!;
    internal Label AmmoReserve { get; set; } = null!;
    internal Label WeaponName { get; set; } = null!;
    internal Label Grenades { get; set; } = null!;
    internal Label Reloading { get; set; } = null!;
    internal Image HealthFill { get; set; } = null!;

    /// <summary>The text the ammunition counter shows now, e.g. "12 / 48".</summary>
    public string AmmoText => AmmoCount.Text + " " + AmmoReserve.Text;

    /// <summary>The weapon name shown now.</summary>
    public string WeaponText => WeaponName.Text;

    protected override void OnCreate()
    {
        roster = NpcRoster.Of(World);
        var settings = SettingsCatalogue.Of(World);
        ink = CrosshairSettings.Colors[settings.Get(CrosshairSettings.ColorChoice)].Color;
        outlined = settings.Get(CrosshairSettings.Outline);
        centreDot = settings.Get(CrosshairSettings.CentreDot);
        palette = HudPalette.Of(settings);
        if (centreDot)
        {
            // Grows the dot from the 3 units it was built with to 5, still centred on the point of
            // aim.
            CrosshairDot.Rect = new UiRect(-2.5f, -2.5f, 5, 5);
        }
        for (var i = 0; i < CrosshairOutlines.Length; i++)
        {
            // Switched once here, since ShowCrosshair leaves the rims untouched when outlines are
            // off.
            CrosshairOutlines[i].Object.SetActive(outlined);
        }
    }

    protected override void OnUpdate()
    {
        if (roster.Player is not { } player)
        {
            // With no active player, everything keeps the state of the last frame that had one.
            return;
        }

        var now = World.Clock.Time;
        var fill = Math.Clamp(player.HitPoints / player.MaxHitPoints, 0f, 1f);
        // 236 is the width of the track behind the bar and must match it. At 50 of 100 hit points
        // the fill is 118 wide.
        HealthFill.Rect = HealthFill.Rect with { Width = 236f * fill };
        HealthFill.Color = fill > 0.35f ? palette.HealthGood : palette.HealthLow;
        ShowDamageCue(player, now);

        var weapons = ControlsOf(player)?.Weapons;
        var weapon = weapons?.Current;
        ShowCrosshair(player, weapons, weapon);
        ShowHitMarker(weapons, now);
        if (weapon is not null)
        {
            // A current weapon can only have come from a non-null weapons object, so the
            // null-forgiving mark holds.
            ShowAmmunition(weapon, weapons!.Grenades);
        }

        // Outside the weapon check, so the word also disappears when no weapon is held.
        Reloading.Object.SetActive(weapon is { IsReloading: true });
    }

    /// <summary>The player's weapon controls, looked up again only when another player becomes the active one.</summary>
    private PlayerWeaponControls? ControlsOf(PlayerController player)
    {
        // A missing component is remembered as null too, so a player without controls is not
        // searched again every frame.
        if (!ReferenceEquals(player, controlsOwner))
        {
            controlsOwner = player;
            controls = player.Object.GetComponent<PlayerWeaponControls>();
        }

        return controls;
    }

    private void ShowCrosshair(PlayerController player, PlayerWeapons? weapons, WeaponBehaviour? weapon)
    {
        var hidden = player.IsDead || player.IsSprinting || weapons is { IsSwitching: true };
        var spread = weapon is null ? 1f : weapon.Stats.SpreadDegrees * (weapon.IsAiming ? 0.35f : 1f);
        // A spread of 2 degrees gives a gap of 4 + 18 = 22 units; aiming cuts the spread to 0.7
        // and the gap to 10.3. With no weapon the gap is 13.
        var gap = 4f + spread * PixelsPerDegree;
        CrosshairLeft.Rect = new UiRect(-gap - TickLength, -TickWidth / 2f, TickLength, TickWidth);
        CrosshairRight.Rect = new UiRect(gap, -TickWidth / 2f, TickLength, TickWidth);
        CrosshairUp.Rect = new UiRect(-TickWidth / 2f, -gap - TickLength, TickWidth, TickLength);
        CrosshairDown.Rect = new UiRect(-TickWidth / 2f, gap, TickWidth, TickLength);
        var alpha = hidden ? (byte)0 : (byte)230;
        var color = ink.WithAlpha(alpha);
        CrosshairLeft.Color = color;
        CrosshairRight.Color = color;
        CrosshairUp.Color = color;
        CrosshairDown.Color = color;
        // The optional centre dot ignores sprinting and switching and goes only on death;
        // otherwise it fades with the ticks.
        var dotAlpha = centreDot && !player.IsDead ? (byte)230 : alpha;
        CrosshairDot.Color = ink.WithAlpha(dotAlpha);
        if (outlined)
        {
            // Runs after the parts are placed, because each rim copies its part's current
            // rectangle.
            Outline(0, CrosshairDot, dotAlpha);
            Outline(1, CrosshairLeft, alpha);
            Outline(2, CrosshairRight, alpha);
            Outline(3, CrosshairUp, alpha);
            Outline(4, CrosshairDown, alpha);
        }
    }

    /// <summary>A dark rim one canvas unit wide around a crosshair part, drawn under it.</summary>
    private void Outline(int index, Image part, byte alpha)
    {
        var rect = part.Rect;
        var rim = CrosshairOutlines[index];
        rim.Rect = new UiRect(rect.X - 1f, rect.Y - 1f, rect.Width + 2f, rect.Height + 2f);
        rim.Color = rim.Color.WithAlpha((byte)(alpha * 0.85f));
    }

    private void ShowHitMarker(PlayerWeapons? weapons, double now)
    {
        var killed = weapons is { LastHitKilled: true };
        var seconds = killed ? KillMarkerSeconds : HitMarkerSeconds;
        // Infinite age without weapons fails both time tests, so marker and flash stay hidden.
        var age = weapons is null ? double.PositiveInfinity : now - weapons.LastHitAt;
        var showing = age < seconds;
        var flash = killed && age < KillFlashSeconds ? 1f - (float)(age / KillFlashSeconds) : 0f;
        // Written before the early return below: the disc is not a child of the hit marker, so
        // hiding the marker would not clear it.
        KillFlash.Color = KillFlash.Color.WithAlpha((byte)(flash * 150f));
        HitMarker.SetActive(showing);
        if (!showing)
        {
            return;
        }

        // A kill's marker is red and bigger, and snaps in from wider out, so it reads apart from a hit.
        var color = killed ? new Color(255, 60, 40) : Color.White;
        var size = killed ? 7f : 5f;
        // A kill starts at 19.95 units from the centre and closes to 10.5 over 0.35 seconds; a
        // plain hit stays at 10.5.
        var reach = 10.5f * (killed ? 1f + 0.9f * (1f - (float)(age / seconds)) : 1f);
        for (var i = 0; i < HitMarkerParts.Length; i++)
        {
            var part = HitMarkerParts[i];
            part.Color = color;
            // Even indices go left and odd ones right; the first two are on top. A plain hit puts
            // the corners at -13 and 8.
            var x = (i % 2 == 0 ? -reach : reach) - size / 2f;
            var y = (i < 2 ? -reach : reach) - size / 2f;
            part.Rect = new UiRect(x, y, size, size);
        }
    }

    private void ShowDamageCue(PlayerController player, double now)
    {
        var age = (float)(now - player.LastDamageAt);
        // Death holds the cue at full strength instead of letting it fade.
        var strength = player.IsDead ? 1f : Math.Clamp(1f - age / CueSeconds, 0f, 1f);
        var front = 0f;
        var right = 0f;
        if (strength > 0f && player.LastDamageDirection != Vector3.Zero)
        {
            // Flattened to the ground and normalised again, so looking up or down does not weaken
            // the cue.
            var forward = player.Transform.Forward with { Y = 0f };
            var side = player.Transform.Right with { Y = 0f };
            front = Vector3.Dot(player.LastDamageDirection, Vector3.Normalize(forward));
            right = Vector3.Dot(player.LastDamageDirection, Vector3.Normalize(side));
        }

        // Blasts and deaths colour every edge; a bullet colours the side it came from.
        var all = player.IsDead ? 0.6f : 0.25f;
        // Halfway through the fade, a bullet from directly right gives that edge 0.5, an alpha of
        // about 95, while the others get the floor of 0.125, about 23.
        SetCue(CueLeft, strength * MathF.Max(all, -right));
        SetCue(CueRight, strength * MathF.Max(all, right));
        SetCue(CueTop, strength * MathF.Max(all, front));
        SetCue(CueBottom, strength * MathF.Max(all, -front));
    }

    private static void SetCue(Image edge, float strength)
        => edge.Color = edge.Color.WithAlpha((byte)(Math.Clamp(strength, 0f, 1f) * 190f));

    private void ShowAmmunition(WeaponBehaviour weapon, int grenades)
    {
        if (weapon.Magazine != shownMagazine || weapon.Reserve != shownReserve)
        {
            shownMagazine = weapon.Magazine;
            shownReserve = weapon.Reserve;
            AmmoCount.Text = CountTexts.Plain.For(shownMagazine);
            AmmoReserve.Text = CountTexts.OutOf.For(shownReserve);
            AmmoCount.Color = shownMagazine == 0 ? new Color(255, 90, 70) : Color.White;
            AmmoReserve.Color = AmmoCount.Color;
        }

        // Compares the object, not the name, so a name changed within the same stats object would
        // not be picked up.
        if (!ReferenceEquals(weapon.Stats, shownStats))
        {
            shownStats = weapon.Stats;
            WeaponName.Text = shownStats.Name;
        }

        if (grenades != shownGrenades)
        {
            shownGrenades = grenades;
            Grenades.Text = grenadeTexts.For(grenades);
        }
    }
}
