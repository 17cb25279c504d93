using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter.Hud;

/// <summary>
/// Shows the protection after a revival: "PROTECTED" over a bar that runs down with the seconds left, so the
/// player knows how long they have to find their feet. Creation finds the roster; every frame it shows the
/// panel only while the active player <see cref="PlayerController.IsProtected"/>.
/// </summary>
public sealed class ProtectionView : Component
{
    /// <summary>Full width of the bar in canvas units.</summary>
    public const float BarWidth = 220f;

    private NpcRoster roster = null!;

    /// <summary>The panel that holds the caption and the bar.</summary>
    public SceneObject Panel { get; internal set; } = null!;

    /// <summary>The part of the bar still left.</summary>
    public Image Bar { get; internal set; } = null!;

    protected override void OnCreate() => roster = NpcRoster.Of(World);

    protected override void OnUpdate()
    {
        var player = roster.Player;
        var protectedNow = player is { IsDead: false, IsProtected: true };
        Panel.SetActive(protectedNow);
        if (protectedNow)
        {
            var left = (float)((player!.ProtectedUntil - World.Clock.Time) / PlayerController.ReviveProtectionSeconds);
            Bar.Rect = Bar.Rect with { Width = BarWidth * Math.Clamp(left, 0f, 1f) };
        }
    }
}
