using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Game.Missions;

/// <summary>
/// The playable characters in the character carousel's order: position N is the character stored as N in
/// "LastPlayer". The missions build one body per entry; the carousel shows the same looks.
/// </summary>
public static class PlayerCharacterLooks
{
    /// <summary>Every playable character's look, in carousel order.</summary>
    public static IReadOnlyList<CharacterLook> All { get; } =
    [
        new(new(186, 140, 108), new(78, 96, 62), new(62, 74, 50), new(66, 82, 54), new(160, 150, 96), 0),
        new(new(120, 86, 62), new(56, 62, 74), new(40, 44, 54), new(30, 32, 38), new(70, 120, 200), 2),
        new(new(214, 176, 146), new(150, 128, 92), new(110, 94, 70), new(124, 104, 76), new(196, 80, 50), 1),
        new(new(164, 120, 92), new(40, 40, 44), new(30, 30, 34), new(26, 26, 30), new(200, 190, 60), 4),
        new(new(200, 160, 130), new(210, 214, 220), new(170, 176, 186), new(230, 232, 236), new(60, 140, 200), 6),
        new(new(140, 100, 76), new(96, 54, 46), new(60, 44, 40), new(70, 40, 36), new(220, 170, 60), 5),
    ];
}
