namespace Salvo.Kits.Shooter.Npcs;

/// <summary>The names of a character figure's joints and arm pieces, shared by the builder and the animator.</summary>
internal static class FigurePart
{
    public const string Hips = "Hips";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string Hands = "Hands";
    public const string LeftLeg = "Left Leg";
    public const string RightLeg = "Right Leg";
    public const string LeftKnee = "Left Knee";
    public const string RightKnee = "Right Knee";
    public const string LeftArm = "Left Arm";
    public const string RightArm = "Right Arm";
    public const string UpperSuffix = " Upper";
    public const string LowerSuffix = " Lower";
    public const string HandSuffix = " Hand";
}
