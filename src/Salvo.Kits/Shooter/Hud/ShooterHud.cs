using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Kits.Shooter.Hud;

/// <summary>Builds the player's heads-up display: crosshair, hit marker, ammunition, health, the damage cue and the allies' feedback.</summary>
public static class ShooterHud
{
    private static readonly Color ink = new(255, 255, 255, 220);
    private static readonly Color outline = new(0, 0, 0, 200);
    private static readonly Color shade = new(0, 0, 0, 120);
    private static readonly Color cue = new(200, 20, 20, 0);

    // Deep enough to read at a glance, and faded out so it frames the view rather than covering it.
    private const float CueDepth = 140f;

    /// <summary>Builds the HUD over the whole canvas, with the <see cref="HudView"/> that keeps it current; returns its root.</summary>
    public static SceneObject Create(World world, SceneObject? parent = null)
    {
        var root = world.CreateObject("Shooter HUD", parent);
        root.Add(new Panel { Rect = Canvas.Full });
        var view = new HudView();

        // The damage cue sits under everything else so it never hides the numbers.
        view.CueLeft = Edge(world, "Damage Cue Left", root, new(0, 0, CueDepth, Canvas.Height), cue, ImageFade.ToRight, UiAnchor.Left);
        view.CueRight = Edge(world, "Damage Cue Right", root, new(Canvas.Width - CueDepth, 0, CueDepth, Canvas.Height), cue, ImageFade.ToLeft, UiAnchor.Right);
        view.CueTop = Edge(world, "Damage Cue Front", root, new(0, 0, Canvas.Width, CueDepth), cue, ImageFade.ToBottom, UiAnchor.Top);
        view.CueBottom = Edge(world, "Damage Cue Back", root, new(0, Canvas.Height - CueDepth, Canvas.Width, CueDepth), cue, ImageFade.ToTop, UiAnchor.Bottom);
        AddLowHealth(world, root);

        var crosshair = world.CreateObject("Crosshair", root);
        crosshair.Add(new Panel { Rect = new(Canvas.Width / 2f, Canvas.Height / 2f, 0, 0) });
        for (var i = 0; i < view.CrosshairOutlines.Length; i++)
        {
            view.CrosshairOutlines[i] = HudWidgets.Image(world, "Outline", crosshair, default, outline, round: i == 0);
        }

        view.CrosshairDot = HudWidgets.Image(world, "Dot", crosshair, new(-1.5f, -1.5f, 3, 3), ink, true);
        view.CrosshairLeft = HudWidgets.Image(world, "Left", crosshair, default, ink);
        view.CrosshairRight = HudWidgets.Image(world, "Right", crosshair, default, ink);
        view.CrosshairUp = HudWidgets.Image(world, "Up", crosshair, default, ink);
        view.CrosshairDown = HudWidgets.Image(world, "Down", crosshair, default, ink);
        // Under the kill marker: a brief bright disc, so a kill is felt at the point of aim without covering the view.
        view.KillFlash = HudWidgets.Image(world, "Kill Flash", crosshair, new(-26, -26, 52, 52), new Color(255, 235, 200, 0), round: true);
        view.HitMarker = world.CreateObject("Hit Marker", crosshair);
        view.HitMarker.Add(new Panel { Rect = default });
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -13f : 8f;
            var y = i < 2 ? -13f : 8f;
            view.HitMarkerParts[i] = HudWidgets.Image(world, "Tick", view.HitMarker, new(x, y, 5, 5), Color.White);
        }

        var ammo = HudWidgets.Panel(world, "Ammunition", root, new(Canvas.Width - 260, Canvas.Height - 100, 240, 80), shade);
        ammo.Anchor = UiAnchor.BottomRight;
        // Rounds in the magazine large, the reserve after them smaller, each its own label so a shot changes
        // only which ready-made count text is shown.
        view.AmmoCount = HudWidgets.Label(world, "Count", ammo.Object, new(10, 4, 140, 44), 36, TextAlign.Right, Color.White);
        view.AmmoReserve = HudWidgets.Label(world, "Reserve", ammo.Object, new(156, 16, 74, 30), 24, TextAlign.Left, Color.White);
        view.AmmoCount.Text = CountTexts.Plain.For(0);
        view.AmmoReserve.Text = CountTexts.OutOf.For(0);
        view.WeaponName = HudWidgets.Label(world, "Weapon", ammo.Object, new(10, 48, 150, 26), 18, TextAlign.Left, new Color(220, 220, 200));
        view.Grenades = HudWidgets.Label(world, "Grenades", ammo.Object, new(160, 48, 70, 26), 18, TextAlign.Right, new Color(170, 210, 140));
        view.Reloading = HudWidgets.Label(world, "Reloading", root, new(Canvas.Width / 2f - 100, Canvas.Height / 2f + 40, 200, 30), 20, TextAlign.Center, new Color(255, 210, 90));
        view.Reloading.Text = "RELOADING";

        var health = HudWidgets.Panel(world, "Health", root, new(20, Canvas.Height - 60, 300, 40), shade);
        health.Anchor = UiAnchor.BottomLeft;
        HudWidgets.Label(world, "Caption", health.Object, new(10, 0, 40, 40), 20, TextAlign.Left, Color.White).Text = "HP";
        HudWidgets.Image(world, "Track", health.Object, new(52, 12, 236, 16), new Color(60, 20, 20, 200));
        view.HealthFill = HudWidgets.Image(world, "Fill", health.Object, new(52, 12, 236, 16), new Color(90, 210, 90));

        root.Add(view);
        AddAllyFeedback(world, root);
        AddProtection(world, root);
        AddCaptions(world, root);
        return root;
    }

    // An edge of the screen, faded towards the middle and held to its side of the screen however the view is shaped.
    private static Image Edge(World world, string name, SceneObject root, UiRect rect, Color color, ImageFade fade, UiAnchor anchor)
    {
        var edge = HudWidgets.Image(world, name, root, rect, color);
        edge.Fade = fade;
        edge.Anchor = anchor;
        return edge;
    }

    private static void AddCaptions(World world, SceneObject root)
    {
        var captions = new SoundCaptions();
        for (var i = 0; i < SoundCaptions.Rows; i++)
        {
            // Newest at the bottom, nearest the middle of the view, above the allies' answers.
            var row = HudWidgets.Panel(world, "Caption Row", root, new(Canvas.Width / 2f - 210, Canvas.Height - 190 - i * 34, 420, 30), shade);
            row.Anchor = UiAnchor.Bottom;
            captions.Lines[i] = HudWidgets.Label(world, "Caption", row.Object, new(0, 0, 420, 30), 20, TextAlign.Center, Color.White);
        }

        root.Add(captions);
    }

    private static void AddLowHealth(World world, SceneObject root)
    {
        var view = new LowHealthView();
        var red = new Color(170, 0, 0, 0);
        const float Depth = 220f;
        view.Edges[0] = Edge(world, "Low Health Left", root, new(0, 0, Depth, Canvas.Height), red, ImageFade.ToRight, UiAnchor.Left);
        view.Edges[1] = Edge(world, "Low Health Right", root, new(Canvas.Width - Depth, 0, Depth, Canvas.Height), red, ImageFade.ToLeft, UiAnchor.Right);
        view.Edges[2] = Edge(world, "Low Health Top", root, new(0, 0, Canvas.Width, Depth * 0.6f), red, ImageFade.ToBottom, UiAnchor.Top);
        view.Edges[3] = Edge(world, "Low Health Bottom", root, new(0, Canvas.Height - Depth * 0.6f, Canvas.Width, Depth * 0.6f), red, ImageFade.ToTop, UiAnchor.Bottom);
        view.Heartbeat = root.Add(new AudioSource { Clip = "heartbeat", Loop = true, Volume = 0.4f });
        root.Add(view);
    }

    private static void AddProtection(World world, SceneObject root)
    {
        var shield = new Color(120, 210, 255);
        var view = new ProtectionView();
        var panel = HudWidgets.Panel(world, "Protection", root, new(Canvas.Width / 2f - 130, Canvas.Height / 2f - 130, 260, 56), shade);
        HudWidgets.Label(world, "Caption", panel.Object, new(0, 4, 260, 28), 22, TextAlign.Center, shield).Text = "PROTECTED";
        view.Bar = HudWidgets.Image(world, "Bar", panel.Object, new(20, 38, ProtectionView.BarWidth, 8), shield);
        view.Panel = panel.Object;
        panel.Object.SetActive(false);
        root.Add(view);
    }

    private static void AddAllyFeedback(World world, SceneObject root)
    {
        var feedback = new AllyFeedback();
        // The palette's friend colour is set when the feedback is created.
        var friend = HudPalette.Standard.Friend;
        feedback.FriendMarker = HudWidgets.Label(world, "Friend Marker", root, new(Canvas.Width / 2f - 60, Canvas.Height / 2f + 16, 120, 24), 18, TextAlign.Center, friend);
        feedback.FriendMarker.Text = "ALLY";
        feedback.FriendMarker.Object.SetActive(false);
        feedback.Answer = HudWidgets.Label(world, "Ally Answer", root, new(Canvas.Width / 2f - 200, Canvas.Height - 150, 400, 30), 22, TextAlign.Center, friend);
        feedback.Answer.Anchor = UiAnchor.Bottom;
        feedback.Answer.Object.SetActive(false);
        feedback.Radio = root.Add(new AudioSource { Clip = "order", Volume = 0.8f });
        root.Add(feedback);
    }
}
