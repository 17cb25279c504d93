using System.Numerics;
using Salvo.Engine;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// Poses a <see cref="CharacterFigure"/> every frame: legs that walk or run at the speed the figure moves,
/// a weapon held low when idle, across the chest when running and at the shoulder when fighting, a kick on each
/// shot, a stagger away from each hit (<see cref="HitStagger"/>) and a slow breath at rest. The arms reach for the
/// grip and the support hand of whichever weapon is shown, so any pose and any weapon keep the hands on the gun.
/// <list type="bullet">
/// <item>Creation finds the figure's joints; start finds the character, if the figure is one (menu figures are not).</item>
/// <item>Every frame (every few frames when far from the camera or out of its sight) eases the pose towards what the
/// character is doing; a dead character is left to its fall.</item>
/// </list>
/// </summary>
public sealed class CharacterAnimator : Component
{
    /// <summary>Where the hands hold a weapon at the ready, in the chest's space: the pose a menu figure keeps.</summary>
    internal static readonly Vector3 ReadyHands = new(0.1f, 0.32f, -0.24f);

    private const float KickSeconds = 0.12f;
    private const float Degrees = MathF.PI / 180f;
    private const float NearDistance = 6f;
    private const float MiddleDistance = 20f;
    private const float FarDistance = 45f;
    // A power of two, so the slower rate's frames fall on the faster one's.
    private const int UnseenFrames = 4;

    private static readonly HandsPose lowReady = new(new(0.1f, 0.2f, -0.3f), -35f, 12f);
    private static readonly HandsPose ready = new(ReadyHands, -10f, 4f);
    private static readonly HandsPose aiming = new(new(0.13f, 0.42f, -0.24f), 0f, 0f);
    private static readonly HandsPose running = new(new(0.03f, 0.28f, -0.27f), -25f, 40f);
    private static readonly Vector3 gripOffset = new(0, -0.06f, 0.01f);

    private Transform hips = null!;
    private Transform chest = null!;
    private Transform head = null!;
    private Transform hands = null!;
    private Transform leftLeg = null!;
    private Transform rightLeg = null!;
    private Transform leftKnee = null!;
    private Transform rightKnee = null!;
    private readonly Transform[] arms = new Transform[6];
    private ThirdPersonWeaponList? weapons;
    private NpcCharacter? character;
    private SceneObject? shownModel;
    private Vector3 supportPoint;
    private Vector3 lastPosition;
    private float speed;
    private float phase;
    private float breath;
    private float aimBlend;
    private float runBlend;
    private float readyBlend;
    private float unposedSeconds;
    private int poseSlot;

    protected override void OnCreate()
    {
        var body = Object.FindChild(CharacterFigure.BodyName) ?? throw new InvalidOperationException($"'{Object.Name}' is not a character figure.");
        var hipsObject = Find(body, FigurePart.Hips);
        var chestObject = Find(hipsObject, FigurePart.Chest);
        hips = hipsObject.Transform;
        chest = chestObject.Transform;
        head = Find(chestObject, FigurePart.Head).Transform;
        var handsObject = Find(chestObject, FigurePart.Hands);
        hands = handsObject.Transform;
        weapons = handsObject.GetComponent<ThirdPersonWeaponList>();
        var left = Find(hipsObject, FigurePart.LeftLeg);
        var right = Find(hipsObject, FigurePart.RightLeg);
        leftLeg = left.Transform;
        rightLeg = right.Transform;
        leftKnee = Find(left, FigurePart.LeftKnee).Transform;
        rightKnee = Find(right, FigurePart.RightKnee).Transform;
        string[] armNames = [FigurePart.LeftArm, FigurePart.RightArm];
        for (var side = 0; side < 2; side++)
        {
            arms[side * 3] = Find(chestObject, armNames[side] + FigurePart.UpperSuffix).Transform;
            arms[side * 3 + 1] = Find(chestObject, armNames[side] + FigurePart.LowerSuffix).Transform;
            arms[side * 3 + 2] = Find(chestObject, armNames[side] + FigurePart.HandSuffix).Transform;
        }

        // Out of step with the neighbours, without drawing on the game's random numbers (that would change the fights).
        lastPosition = Transform.Position;
        breath = (lastPosition.X * 1.7f + lastPosition.Z * 2.3f) % MathF.Tau;
        // Neighbours posed every few frames take turns, so a crowd's cost is spread over the frames.
        poseSlot = (int)MathF.Abs(lastPosition.X * 3.1f + lastPosition.Z * 7.3f) % UnseenFrames;
    }

    protected override void OnStart()
    {
        character = Object.GetComponent<NpcCharacter>();
        lastPosition = Transform.Position;
        Pose(0f, World.Clock.Time);
    }

    protected override void OnUpdate()
    {
        var dt = World.Clock.DeltaTime;
        if (dt <= 0f || character is { IsDead: true })
        {
            return;
        }

        unposedSeconds += dt;
        if ((World.Clock.Frame + poseSlot) % FramesBetweenPoses() != 0)
        {
            return;
        }

        dt = unposedSeconds;
        unposedSeconds = 0f;
        var position = Transform.Position;
        var moved = new Vector2(position.X - lastPosition.X, position.Z - lastPosition.Z).Length() / Transform.LossyScale.Y;
        lastPosition = position;
        // Teleports (spawns, scene set-up) are not steps.
        speed += (MathF.Min(moved / dt, 8f) - speed) * MathF.Min(1f, 10f * dt);
        phase = (phase + dt * speed * 3f) % MathF.Tau;
        breath = (breath + dt * 1.6f) % MathF.Tau;
        Pose(dt, World.Clock.Time);
    }

    /// <summary>
    /// A figure far from the main camera, behind it, or with no camera to see it is posed every few frames, with the
    /// time since its last pose: at that size or out of sight a pose a frame cannot show, and posing is most of a
    /// crowd's cost. Near ones are posed every frame.
    /// </summary>
    private int FramesBetweenPoses()
    {
        if (World.Graphics.MainCamera is not { } camera)
        {
            return UnseenFrames;
        }

        var eye = camera.Transform;
        var offset = Transform.Position - eye.Position;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared < NearDistance * NearDistance)
        {
            return 1;
        }

        if (distanceSquared > FarDistance * FarDistance || Vector3.Dot(offset, eye.Forward) < 0f)
        {
            return UnseenFrames;
        }

        return distanceSquared > MiddleDistance * MiddleDistance ? 2 : 1;
    }

    private void Pose(float dt, double now)
    {
        var ease = dt <= 0f ? 1f : MathF.Min(1f, 8f * dt);
        var state = character?.State;
        aimBlend += ((state == NpcState.Attack ? 1f : 0f) - aimBlend) * ease;
        runBlend += ((speed > 3f && state != NpcState.Attack ? 1f : 0f) - runBlend) * ease;
        readyBlend += ((character is null || state == NpcState.Alert ? 1f : 0f) - readyBlend) * ease;

        var moving = Math.Clamp(speed / 2.2f, 0f, 1f);
        // Each angle's sine and cosine once: a crowd is posed by the hundred a step.
        var (sinPhase, cosPhase) = MathF.SinCos(phase);
        var sinBreath = MathF.Sin(breath);
        var swing = (0.4f * moving + 0.3f * runBlend) * sinPhase;
        var knee = 0.35f * moving + 0.6f * runBlend;
        leftLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing);
        rightLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing);
        leftKnee.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -knee * MathF.Max(0f, cosPhase));
        rightKnee.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -knee * MathF.Max(0f, -cosPhase));
        hips.LocalPosition = new Vector3(0, CharacterFigure.HipHeight - 0.045f * moving * MathF.Abs(sinPhase), 0);

        var kick = character is null ? 0f : Fade(now - character.LastShotAt, KickSeconds);
        var (back, side) = Stagger(now);
        var lean = -14f * runBlend + 1.2f * sinBreath * (1f - moving) + 24f * back;
        // Unstaggered, the hips sit straight: the angles would give the identity anyway.
        hips.LocalRotation = back == 0f && side == 0f
            ? Quaternion.Identity
            : Quaternion.CreateFromYawPitchRoll(0f, 6f * back * Degrees, -6f * side * Degrees);
        chest.LocalRotation = Quaternion.CreateFromYawPitchRoll(
            (10f * side + 4f * swing * (1f - aimBlend)) * Degrees, lean * Degrees, -16f * side * Degrees);
        head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (-8f * aimBlend + 10f * runBlend + 12f * MathF.Abs(back)) * Degrees);

        var pose = HandsPose.Lerp(HandsPose.Lerp(HandsPose.Lerp(lowReady, ready, readyBlend), running, runBlend), aiming, aimBlend);
        hands.LocalPosition = pose.Position + new Vector3(0, 0.006f * sinBreath, 0.05f * kick);
        hands.LocalRotation = Quaternion.CreateFromYawPitchRoll(pose.YawDegrees * Degrees, (pose.PitchDegrees + 9f * kick) * Degrees, 0f);
        Reach();
    }

    /// <summary>
    /// How far the last hit rocks the body back (positive) or forward, and to its right (positive) or left, in
    /// shares of the full stagger: away from the shooter along the shot's line, in the figure's own frame.
    /// </summary>
    private (float Back, float Side) Stagger(double now)
    {
        var amount = character?.Stagger.Amount(now) ?? 0f;
        if (amount <= 0f)
        {
            return (0f, 0f);
        }

        var direction = character!.Stagger.Direction;
        if (direction == Vector3.Zero)
        {
            return (amount, 0f);
        }

        // The figure faces -Z, so a shot from in front travels along +Z in its frame and pushes it back.
        var local = Vector3.Transform(direction, Quaternion.Inverse(Transform.Rotation));
        return (amount * local.Z, amount * local.X);
    }

    /// <summary>Bends both arms so the right hand is on the grip and the left on the shown weapon's support point.</summary>
    private void Reach()
    {
        FindShownModel();
        var rotation = hands.LocalRotation;
        var grip = hands.LocalPosition + Vector3.Transform(gripOffset, rotation);
        var support = hands.LocalPosition + Vector3.Transform(supportPoint, rotation);
        Arm(0, CharacterFigure.LeftShoulder, support, -1f, rotation);
        Arm(3, CharacterFigure.RightShoulder, grip, 1f, rotation);
    }

    private void Arm(int first, Vector3 shoulder, Vector3 hand, float side, Quaternion handRotation)
    {
        var segment = CharacterFigure.ArmSegment;
        var toHand = hand - shoulder;
        var distance = Math.Clamp(toHand.Length(), 0.05f, 2f * segment - 0.01f);
        var along = toHand.LengthSquared() > 1e-6f ? Vector3.Normalize(toHand) : -Vector3.UnitY;
        hand = shoulder + along * distance;
        // Elbows point down and out, as when holding a long gun.
        var pole = new Vector3(0.7f * side, -1f, 0.2f);
        var bend = pole - along * Vector3.Dot(pole, along);
        bend = bend.LengthSquared() > 1e-6f ? Vector3.Normalize(bend) : Vector3.UnitX * side;
        var half = distance * 0.5f;
        var elbow = shoulder + along * half + bend * MathF.Sqrt(MathF.Max(0f, segment * segment - half * half));
        ShapeBuilder.Span(arms[first], shoulder, elbow, CharacterFigure.ArmThickness);
        ShapeBuilder.Span(arms[first + 1], elbow, hand, CharacterFigure.ArmThickness * 0.9f);
        arms[first + 2].LocalPosition = hand;
        arms[first + 2].LocalRotation = handRotation;
    }

    private void FindShownModel()
    {
        if (weapons is null || (shownModel is { ActiveSelf: true }))
        {
            return;
        }

        shownModel = weapons.Sidearm is { ActiveSelf: true } ? weapons.Sidearm : null;
        for (var i = 0; shownModel is null && i < weapons.Models.Count; i++)
        {
            shownModel = weapons.Models[i].ActiveSelf ? weapons.Models[i] : null;
        }

        var point = shownModel?.FindChild(WeaponModel.SupportName);
        supportPoint = point is null ? gripOffset : point.Transform.LocalPosition * shownModel!.Transform.LocalScale.X;
    }

    private static float Fade(double since, float seconds) => since < 0 || since >= seconds ? 0f : 1f - (float)since / seconds;

    private static SceneObject Find(SceneObject parent, string name) =>
        parent.FindChild(name) ?? throw new InvalidOperationException($"The figure has no '{name}' under '{parent.Name}'.");

    /// <summary>Where the hands hold the weapon in the chest's space, and how it points.</summary>
    private readonly record struct HandsPose(Vector3 Position, float PitchDegrees, float YawDegrees)
    {
        public static HandsPose Lerp(HandsPose a, HandsPose b, float t) => new(
            Vector3.Lerp(a.Position, b.Position, t), a.PitchDegrees + (b.PitchDegrees - a.PitchDegrees) * t,
            a.YawDegrees + (b.YawDegrees - a.YawDegrees) * t);
    }
}
