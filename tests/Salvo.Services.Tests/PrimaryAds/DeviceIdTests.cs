/*
 * Checks that eight parallel reads and a later one give the same device id, computed here
 * independently.
 */
using System.Security.Cryptography;
using System.Text;

namespace Salvo.Services.Tests.PrimaryAds;

public sealed class DeviceIdTests
{
    [Fact]
    public async Task The_device_id_worked_out_beside_start_up_is_the_hashed_host_name_on_every_thread()
    {
        using var rig = new AdRig();
        // The first 16 bytes of the hash become 32 upper-case hex digits, so the host name itself
        // does not appear.
        string expected = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes("salvo-device:" + Environment.MachineName)), 0, 16);

        var reads = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => rig.Primary.TestDeviceId)));

        Assert.All(reads, id => Assert.Equal(expected, id));
        Assert.Equal(expected, rig.Primary.TestDeviceId);
    }
}
