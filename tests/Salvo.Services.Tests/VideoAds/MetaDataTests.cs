/*
 * Pins down the rules of a MetaData record: setting a key again overwrites its value, and keys
 * differ by case.
 */
using Salvo.Services.VideoAds;

namespace Salvo.Services.Tests.VideoAds;

public sealed class MetaDataTests
{
    [Fact]
    public void An_entry_set_again_replaces_the_earlier_value_and_keys_are_exact()
    {
        var metaData = new MetaData("gdpr");

        metaData.Set("consent", "true");
        metaData.Set("consent", "false");

        Assert.Equal("gdpr", metaData.Category);
        Assert.Equal("false", metaData.Get("consent"));
        Assert.Null(metaData.Get("Consent"));
        Assert.Single(metaData.Entries);
    }

    [Fact]
    public void A_record_without_a_category_or_an_entry_without_a_key_is_refused()
    {
        // Assert.Throws accepts only the exact type, so the null value below must give
        // ArgumentNullException and the empty names plain ArgumentException.
        Assert.Throws<ArgumentException>(() => new MetaData(""));
        var metaData = new MetaData("gdpr");
        Assert.Throws<ArgumentException>(() => metaData.Set("", "true"));
        Assert.Throws<ArgumentNullException>(() => metaData.Set("consent", null!));
        // A refused Set leaves no entry behind.
        Assert.Empty(metaData.Entries);
    }
}
