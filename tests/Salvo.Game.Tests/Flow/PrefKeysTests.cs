/*
 * Checks the strings under which PrefKeys stores values: their exact spelling, the numbers each
 * family refuses, and that no two keys are equal. Build turns a family name from the test data
 * into the matching PrefKeys call, so one theory can cover several families.
 */
using System.Reflection;
using Salvo.Game.Flow;
using Salvo.Game.Tests.Settings;

namespace Salvo.Game.Tests.Flow;

public sealed class PrefKeysTests
{
    /// <summary>
    /// The two-digit rows, such as gun 10 giving Gun10Locked, show that the number is neither
    /// padded nor cut.
    /// </summary>
    [Theory]
    [InlineData("gun", 0, "Gun0Locked")]
    [InlineData("gun", 3, "Gun3Locked")]
    [InlineData("gun", 10, "Gun10Locked")]
    [InlineData("player", 0, "Player0Locked")]
    [InlineData("player", 12, "Player12Locked")]
    [InlineData("mode", 1, "mode1")]
    [InlineData("mode", 10, "mode10")]
    [InlineData("level", 1, "Lev1")]
    [InlineData("level", 9, "Lev9")]
    [InlineData("intro", 4, "IntroSeen4")]
    [InlineData("intro", 10, "IntroSeen10")]
    [InlineData("best", 0, "BestTime0")]
    [InlineData("best", 2, "BestTime2")]
    [InlineData("medal", 1, "CourseMedal1")]
    [InlineData("run", 2, "BestRun2")]
    public void Built_keys_carry_the_number_in_plain_decimal_digits(string family, int number, string expected) =>
        Assert.Equal(expected, Build(family, number));

    /// <summary>
    /// Ranges differ by family. Mode runs from 1 to 10 and level from 1 to 9, so both ends are
    /// tried, while gun, player, best, medal and run accept 0 and refuse -1.
    /// </summary>
    [Theory]
    [InlineData("gun", -1)]
    [InlineData("player", -1)]
    [InlineData("mode", 0)]
    [InlineData("mode", 11)]
    [InlineData("level", 0)]
    [InlineData("level", 10)]
    [InlineData("intro", 0)]
    [InlineData("best", -1)]
    [InlineData("medal", -1)]
    [InlineData("run", -1)]
    public void A_number_outside_its_family_is_refused(string family, int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Build(family, number));

    [Fact]
    public void No_two_fixed_keys_or_key_families_share_a_key()
    {
        // IsLiteral keeps only const fields, so a new public string constant joins the check by
        // itself, while a static readonly one would not.
        var fixedKeys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        var builtKeys = CatalogueEntries.All.Select(s => s.Key)
            .Concat(Enumerable.Range(1, GameFlow.ModeCount).SelectMany(m => new[] { PrefKeys.Mode(m), PrefKeys.IntroSeen(m) }))
            .Concat(Enumerable.Range(1, PrefKeys.LevelFlagCount).Select(PrefKeys.Level))
            .Concat(Enumerable.Range(0, 3).SelectMany(p => new[] { PrefKeys.BestTime(p), PrefKeys.CourseMedal(p), PrefKeys.BestRun(p), PrefKeys.GunLocked(p), PrefKeys.PlayerLocked(p) }));

        var all = fixedKeys.Concat(builtKeys).ToList();

        // A known key must be in the list, so the empty result below cannot come from having
        // gathered nothing.
        Assert.Contains("KeyJump", all);
        Assert.Empty(all.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    /// <summary>
    /// Only "level" relies on the default arm. A new family needs its own arm, or its rows would be
    /// checked as levels.
    /// </summary>
    private static string Build(string family, int number) => family switch
    {
        "gun" => PrefKeys.GunLocked(number),
        "player" => PrefKeys.PlayerLocked(number),
        "mode" => PrefKeys.Mode(number),
        "intro" => PrefKeys.IntroSeen(number),
        "best" => PrefKeys.BestTime(number),
        "medal" => PrefKeys.CourseMedal(number),
        "run" => PrefKeys.BestRun(number),
        _ => PrefKeys.Level(number),
    };
}
