using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter.Hud;

/// <summary>
/// Captions for the sounds a player must not miss, when <see cref="AccessibilitySettings.Captions"/> is on: an
/// enemy's shot from outside the view with the side it came from, a blast with its side, the heartbeat of low
/// health and an ally's answer to an order. The newest shows on the lowest row and each stays a few seconds; a sound
/// heard again while its caption shows keeps that caption up rather than repeating it. Every caption is one of a
/// fixed set of texts, so a fight shows them without making strings.
/// <list type="bullet">
/// <item>Creation: reads the switch; off, the rows stay hidden and every frame does nothing.</item>
/// <item>Every frame: notes what was heard since the last frame and ages the rows.</item>
/// </list>
/// </summary>
public sealed class SoundCaptions : Component
{
    /// <summary>How long a caption stays, in seconds of game time.</summary>
    public const float CaptionSeconds = 3f;

    /// <summary>Gunfire by the side it came from: left, right, behind.</summary>
    public static readonly string[] GunfireTexts = ["[Gunfire, left]", "[Gunfire, right]", "[Gunfire, behind]"];

    /// <summary>A blast by its side: ahead, left, right, behind.</summary>
    public static readonly string[] BlastTexts = ["[Explosion, ahead]", "[Explosion, left]", "[Explosion, right]", "[Explosion, behind]"];

    /// <summary>The heartbeat of low health.</summary>
    public const string LowHealthText = "[Heartbeat: low health]";

    /// <summary>An ally's answer to a move order.</summary>
    public const string MoveAnswerText = "[Ally] " + AllyFeedback.MoveAnswer;

    /// <summary>An ally's answer to a follow order.</summary>
    public const string FollowAnswerText = "[Ally] " + AllyFeedback.FollowAnswer;

    // Beyond this many degrees off the view's centre, to either side, a sound is out of sight.
    private const float InViewDegrees = 50f;
    private const float BehindDegrees = 135f;

    private readonly double[] shownAt = new double[Rows];
    private NpcRoster roster = null!;
    private FightSounds sounds = null!;
    private bool on;
    private double heardShotAt = -1;
    private double heardBlastAt = -1;
    private double heardOrderAt;
    private bool warnedLowHealth;
    private PlayerController? viewOwner;
    private Transform? view;

    /// <summary>How many captions show at once.</summary>
    public const int Rows = 3;

    /// <summary>The rows' texts, newest first, each on its own backing panel; set by the builder.</summary>
    public Label[] Lines { get; } = new Label[Rows];

    protected override void OnCreate()
    {
        roster = NpcRoster.Of(World);
        sounds = FightSounds.Of(World);
        on = SettingsCatalogue.Of(World).Get(AccessibilitySettings.Captions);
        heardShotAt = sounds.EnemyShotAt;
        heardBlastAt = sounds.BlastTime;
        for (var i = 0; i < Rows; i++)
        {
            Row(i).SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        if (!on || roster.Player is not { } player)
        {
            return;
        }

        var now = World.Clock.Time;
        var view = ViewOf(player);
        if (sounds.EnemyShotAt != heardShotAt)
        {
            heardShotAt = sounds.EnemyShotAt;
            var side = Side(view, sounds.EnemyShotFrom);
            if (side > 0)
            {
                Show(GunfireTexts[side - 1], now);
            }
        }

        if (sounds.BlastTime != heardBlastAt)
        {
            heardBlastAt = sounds.BlastTime;
            Show(BlastTexts[Side(view, sounds.BlastAt)], now);
        }

        var low = LowHealthView.IsLow(player);
        if (low && !warnedLowHealth)
        {
            Show(LowHealthText, now);
        }

        warnedLowHealth = low;
        var order = player.LastOrder;
        if (order.Kind != AllyOrderKind.None && order.At != heardOrderAt)
        {
            heardOrderAt = order.At;
            Show(order.Kind == AllyOrderKind.MoveTo ? MoveAnswerText : FollowAnswerText, now);
        }

        for (var i = 0; i < Rows; i++)
        {
            Row(i).SetActive(Lines[i].Text.Length > 0 && now - shownAt[i] < CaptionSeconds);
        }
    }

    private SceneObject Row(int index) => Lines[index].Object.Parent ?? Lines[index].Object;

    /// <summary>The player's eyes, looked up again only when another player becomes the active one.</summary>
    private Transform ViewOf(PlayerController player)
    {
        if (!ReferenceEquals(player, viewOwner) || view is null)
        {
            viewOwner = player;
            view = player.Object.GetComponent<PlayerLook>()?.CameraObject.Transform ?? player.Transform;
        }

        return view;
    }

    /// <summary>0 in view, 1 left, 2 right, 3 behind, for a sound at <paramref name="source"/> heard from <paramref name="view"/>.</summary>
    public static int Side(Transform view, Vector3 source)
    {
        var offset = source - view.Position;
        var forward = view.Forward with { Y = 0f };
        var right = view.Right with { Y = 0f };
        var angle = MathF.Atan2(Vector3.Dot(offset, right), Vector3.Dot(offset, forward)) * 180f / MathF.PI;
        if (MathF.Abs(angle) <= InViewDegrees)
        {
            return 0;
        }

        if (MathF.Abs(angle) >= BehindDegrees)
        {
            return 3;
        }

        return angle < 0f ? 1 : 2;
    }

    /// <summary>Puts <paramref name="text"/> on the newest row, moving the others up and dropping the oldest.</summary>
    private void Show(string text, double now)
    {
        if (ReferenceEquals(Lines[0].Text, text) && now - shownAt[0] < CaptionSeconds)
        {
            shownAt[0] = now;
            return;
        }

        for (var i = Rows - 1; i > 0; i--)
        {
            Lines[i].Text = Lines[i - 1].Text;
            shownAt[i] = shownAt[i - 1];
        }

        Lines[0].Text = text;
        shownAt[0] = now;
    }
}
