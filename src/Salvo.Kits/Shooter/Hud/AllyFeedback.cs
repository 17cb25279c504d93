using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Settings;
using Salvo.Engine.Audio;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter.Hud;

/// <summary>
/// Shows the player their side: a friendly marker while the crosshair rests on an ally, and for each order
/// where it goes (a ring on the ground for a move, a beacon over the ally for a follow) with the allies'
/// answer, a short line and a radio blip. Creation finds the roster and builds the two world markers, hidden;
/// every frame it follows the active player's <see cref="PlayerController.AimedAlly"/> and
/// <see cref="PlayerController.LastOrder"/>, so nothing is allocated in play.
/// </summary>
public sealed class AllyFeedback : Component
{
    /// <summary>The answer to a move order.</summary>
    public const string MoveAnswer = "Moving to position!";

    /// <summary>The answer to a follow order.</summary>
    public const string FollowAnswer = "Following you!";

    /// <summary>Seconds an order's marker and answer stay up.</summary>
    public const float OrderSeconds = 2.5f;


    private NpcRoster roster = null!;
    private SceneObject groundMarker = null!;
    private SceneObject allyBeacon = null!;
    private double shownOrderAt = double.NegativeInfinity;

    /// <summary>"ALLY" under the crosshair while it rests on a living ally.</summary>
    public Label FriendMarker { get; internal set; } = null!;

    /// <summary>The allies' answer to the last order, up for <see cref="OrderSeconds"/>.</summary>
    public Label Answer { get; internal set; } = null!;

    /// <summary>The blip that comes with an answer.</summary>
    public AudioSource Radio { get; internal set; } = null!;

    /// <summary>The ring that marks where a move order sends the allies; hidden while no order is fresh.</summary>
    public SceneObject GroundMarker => groundMarker;

    /// <summary>The beacon over an ally told to follow; hidden while no order is fresh.</summary>
    public SceneObject AllyBeacon => allyBeacon;

    protected override void OnCreate()
    {
        roster = NpcRoster.Of(World);
        var friend = HudPalette.Of(SettingsCatalogue.Of(World)).Friend;
        FriendMarker.Color = friend;
        Answer.Color = friend;
        groundMarker = World.CreateObject("Order Marker");
        groundMarker.Transform.LocalScale = new Vector3(1.4f, 0.03f, 1.4f);
        groundMarker.Add(new Shape { Kind = ShapeKind.Cylinder, Color = friend, Unlit = true });
        groundMarker.SetActive(false);
        allyBeacon = World.CreateObject("Follow Beacon");
        allyBeacon.Transform.LocalScale = new Vector3(0.22f);
        allyBeacon.Add(new Shape { Kind = ShapeKind.Sphere, Color = friend, Unlit = true });
        allyBeacon.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (roster.Player is not { } player)
        {
            FriendMarker.Object.SetActive(false);
            return;
        }

        FriendMarker.Object.SetActive(player.AimedAlly is not null && !player.IsDead);
        var order = player.LastOrder;
        if (order.Kind != AllyOrderKind.None && order.At != shownOrderAt)
        {
            shownOrderAt = order.At;
            Answer.Text = order.Kind == AllyOrderKind.MoveTo ? MoveAnswer : FollowAnswer;
            groundMarker.Transform.Position = order.Point + new Vector3(0, 0.03f, 0);
            Radio.Play();
        }

        var fresh = World.Clock.Time - shownOrderAt < OrderSeconds;
        Answer.Object.SetActive(fresh);
        groundMarker.SetActive(fresh && order.Kind == AllyOrderKind.MoveTo);
        var beaconOn = fresh && order is { Kind: AllyOrderKind.Follow, Ally.IsDead: false };
        allyBeacon.SetActive(beaconOn);
        if (beaconOn)
        {
            allyBeacon.Transform.Position = order.Ally!.Transform.Position + new Vector3(0, 2.3f, 0);
        }
    }

    protected override void OnDestroy()
    {
        groundMarker.Destroy();
        allyBeacon.Destroy();
    }
}
