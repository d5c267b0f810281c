using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Tests.Core;

public sealed class IoTextTests
{
    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Plain_OfAWriteToAFullDevice_SaysTheDiskIsFull()
    {
        // /dev/full fails every write with the kernel's own ENOSPC, as a full disk does.
        var e = Assert.ThrowsAny<IOException>(() =>
        {
            using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            full.Write(new byte[4096]);
            full.Flush();
        });
        Assert.Equal(IoText.DiskFull, IoText.Plain(e));
    }
}
