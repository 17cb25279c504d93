using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>A kind of enemy: how it looks, what it carries and how much it takes to drop.</summary>
/// <param name="Figure">Colours and weapon.</param>
/// <param name="HitPoints">Its hit points.</param>
/// <param name="Scale">Size of the figure; heavies are a little bigger.</param>
public sealed record EnemyLook(CharacterLook Figure, float HitPoints, float Scale)
{
    /// <summary>The common rifleman.</summary>
    public static EnemyLook Rifleman { get; } = new(CharacterLook.Enemy, 100, 1f);

    /// <summary>A fast one with a submachine gun.</summary>
    public static EnemyLook Raider { get; } = new(CharacterLook.Enemy with { Body = new Color(90, 40, 38), WeaponNumber = 1 }, 80, 0.95f);

    /// <summary>A heavy with a machine gun and more armour.</summary>
    public static EnemyLook Heavy { get; } = new(CharacterLook.Enemy with { Body = new Color(30, 30, 34), Accent = new Color(240, 70, 30), WeaponNumber = 5 }, 180, 1.1f);
}
