using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>The colours of a character figure, and the weapon it holds.</summary>
/// <param name="Skin">Face and hands.</param>
/// <param name="Body">Jacket or armour.</param>
/// <param name="Legs">Trousers.</param>
/// <param name="Headgear">Helmet or cap.</param>
/// <param name="Accent">Vest, straps and visor: the colour that tells the side at a glance.</param>
/// <param name="WeaponNumber">The catalog weapon it carries.</param>
public sealed record CharacterLook(Color Skin, Color Body, Color Legs, Color Headgear, Color Accent, int WeaponNumber)
{
    /// <summary>The kit worn beyond the colours: the outline that tells the side.</summary>
    public FigureGear Gear { get; init; } = FigureGear.Pack;

    /// <summary>Enemy soldier: dark armour with red marks, masked.</summary>
    public static CharacterLook Enemy { get; } = new(new(196, 150, 120), new(58, 52, 56), new(40, 38, 42), new(35, 32, 36), new(205, 40, 35), 2)
    {
        Gear = FigureGear.Mask,
    };

    /// <summary>Allied soldier: green fatigues with a blue vest.</summary>
    public static CharacterLook Ally { get; } = new(new(180, 135, 100), new(70, 120, 60), new(60, 85, 50), new(55, 95, 50), new(50, 120, 230), 2);
}
