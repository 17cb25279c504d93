using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter.Hud;

/// <summary>
/// Low health is seen and heard: under <see cref="Threshold"/> of full health the screen's edges pulse red and a
/// heartbeat plays, both faster and stronger the lower it gets, until the player heals or dies. Creation finds
/// the roster; every frame it follows the active player's hit points.
/// </summary>
public sealed class LowHealthView : Component
{
    /// <summary>The share of full health below which the warning starts.</summary>
    public const float Threshold = 0.3f;

    private NpcRoster roster = null!;

    /// <summary>The red edges, faded towards the middle.</summary>
    public Image[] Edges { get; } = new Image[4];

    /// <summary>The heartbeat, looping while health is low.</summary>
    public AudioSource Heartbeat { get; internal set; } = null!;

    /// <summary>True while <paramref name="player"/> is alive and under <see cref="Threshold"/> of full health.</summary>
    public static bool IsLow(PlayerController? player) => HealthShare(player) < Threshold;

    protected override void OnCreate() => roster = NpcRoster.Of(World);

    protected override void OnUpdate()
    {
        var share = HealthShare(roster.Player);
        var danger = share < Threshold ? 1f - share / Threshold : 0f;
        if (danger <= 0f)
        {
            SetEdges(0);
            if (Heartbeat.IsPlaying)
            {
                Heartbeat.Stop();
            }

            return;
        }

        // A beat a second at the threshold, two at the edge of death.
        var beat = World.Clock.Time * (1.0 + danger);
        var pulse = 0.5f + 0.5f * MathF.Cos((float)(beat - Math.Floor(beat)) * MathF.PI * 2f);
        SetEdges((byte)(60f + 120f * danger * pulse));
        Heartbeat.Volume = 0.4f + 0.5f * danger;
        if (!Heartbeat.IsPlaying)
        {
            Heartbeat.Play();
        }
    }

    // Full while dead or absent, so nothing warns then.
    private static float HealthShare(PlayerController? player) => player is { IsDead: false } ? player.HitPoints / player.MaxHitPoints : 1f;

    private void SetEdges(byte alpha)
    {
        foreach (var edge in Edges)
        {
            edge.Color = edge.Color.WithAlpha(alpha);
        }
    }
}
