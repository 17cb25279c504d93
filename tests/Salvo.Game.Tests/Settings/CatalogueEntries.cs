using System.Reflection;
using Salvo.Engine.Settings;
using Salvo.Game.Settings;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Tests.Settings;

/// <summary>Every setting the game and the shooter kit declare, found by looking, so a new one cannot slip past the tests.</summary>
internal static class CatalogueEntries
{
    public static IReadOnlyList<Setting> All { get; } =
    [
        .. new[] { typeof(AudioSettings).Assembly, typeof(LookSettings).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(field => typeof(Setting).IsAssignableFrom(field.FieldType))
            .Select(field => (Setting)field.GetValue(null)!),
        .. KeyBindings.Actions.Select(KeyBindings.Setting),
    ];
}
