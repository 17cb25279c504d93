/*
 * Compares RowChecksum.Of with a second, plain computation of the same sum, and the two longs must
 * be equal. Both tests build a key and a PreferenceValue and hand them to PlainSum, which joins
 * the bytes into one array before summing. PlainSum is the fixed reference: changing it along with
 * the engine's sum would let the tests pass while rows already stored stopped matching.
 */
using System.Text;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public sealed class RowChecksumTests
{
    /// <summary>Rows already on players' disks were summed over the plainly encoded bytes; they must still match.</summary>
    [Theory]
    [InlineData("TotalCash", false, 1250, null)]
    [InlineData("Gun7Locked", false, -1, null)]
    [InlineData("Rewarded", true, 0, "double")]
    [InlineData("Name", true, 0, "Zoë ⚡ 日本")]
    [InlineData("Broken", true, 0, "lone \ud800 surrogate")]
    [InlineData("", true, 0, "")]
    public void SumsTheRowsBytesAsStoredRowsWereSummed(string key, bool isText, int number, string? text)
    {
        var value = new PreferenceValue(isText, number, text);

        Assert.Equal(PlainSum(key, value), RowChecksum.Of(key, value));
    }

    [Fact]
    public void SumsTextsLongerThanTheStackBufferAlike()
    {
        string key = new('k', 300);
        var value = PreferenceValue.Of(string.Concat(Enumerable.Repeat("é", 500)));

        Assert.Equal(PlainSum(key, value), RowChecksum.Of(key, value));
    }

    private static long PlainSum(string key, PreferenceValue value)
    {
        // The order is key, zero byte, type tag, payload: "Gun7Locked" with -1 gives 10 + 1 + 1 +
        // 4 = 16 bytes.
        byte[] bytes = [.. Encoding.UTF8.GetBytes(key), 0, value.IsText ? (byte)'t' : (byte)'i',
            .. value.IsText ? Encoding.UTF8.GetBytes(value.Text!) : BitConverter.GetBytes(value.Number)];
        ulong hash = 14695981039346656037;
        foreach (byte b in bytes)
            hash = unchecked((hash ^ b) * 1099511628211);
        return unchecked((long)hash);
    }
}
