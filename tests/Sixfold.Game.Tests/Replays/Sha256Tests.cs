using System.Security.Cryptography;
using Sixfold.Game.Replays;

namespace Sixfold.Game.Tests.Replays;

public class Sha256Tests
{
    /// <summary>The same digest as the system's, at every length around the padding's block edges.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]   // the length still fits the last block
    [InlineData(56)]   // the length needs a block of its own
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(5000)]
    public void The_digest_matches_the_systems(int length)
    {
        var data = new byte[length];
        for (int i = 0; i < length; i++) data[i] = (byte)(i * 131 + 7);
        Assert.Equal(Convert.ToHexString(SHA256.HashData(data)), Convert.ToHexString(Sha256.Of(data)));
    }

    [Fact]
    public void The_known_digest_of_abc() =>
        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD", Convert.ToHexString(Sha256.Of("abc"u8)));
}
