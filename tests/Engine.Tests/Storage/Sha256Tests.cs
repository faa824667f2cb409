using Engine;

namespace Engine.Tests.Storage;

public sealed class Sha256Tests
{
    // Saves written before the store hashed on its own carry the platform's digest, so both must agree,
    // above all where the padding spills into a second block (55, 56, 63, 64 bytes and so on).
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(4099)]
    public void Gives_the_platforms_digest_at_every_padding_boundary(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);

        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(data));
    }

    [Fact]
    public void Matches_the_published_digest_of_abc() =>
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad",
            Convert.ToHexStringLower(Sha256.HashData("abc"u8)));
}
