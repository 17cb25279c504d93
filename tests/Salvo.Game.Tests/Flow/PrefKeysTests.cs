using Salvo.Game.Flow;

namespace Salvo.Game.Tests.Flow;

public sealed class PrefKeysTests
{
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
    public void Built_keys_carry_the_number_in_plain_decimal_digits(string family, int number, string expected) =>
        Assert.Equal(expected, Build(family, number));

    [Theory]
    [InlineData("gun", -1)]
    [InlineData("player", -1)]
    [InlineData("mode", 0)]
    [InlineData("mode", 11)]
    [InlineData("level", 0)]
    [InlineData("level", 10)]
    public void A_number_outside_its_family_is_refused(string family, int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Build(family, number));

    private static string Build(string family, int number) => family switch
    {
        "gun" => PrefKeys.GunLocked(number),
        "player" => PrefKeys.PlayerLocked(number),
        "mode" => PrefKeys.Mode(number),
        _ => PrefKeys.Level(number),
    };
}
