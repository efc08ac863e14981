/*
 * Compares the engine's own SHA-256 with known digests and with the platform's implementation, so
 * an error in block handling or padding shows up as a differing hash.
 */
using System.Text;
using Emberdeck.Engine.Storage;

namespace Emberdeck.Engine.Tests.Storage;

public class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void The_digest_of_the_standard_examples_is_the_standard_one(string text, string digest)
    {
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(text))));
    }

    [Fact]
    public void Every_length_across_the_block_and_padding_edges_gives_the_platforms_digest()
    {
        // The fixed seed repeats the same bytes on each run. Lengths 0 to 199 cross the block
        // edges at 64, 128 and 192 and the padding edges, such as 55 to 56.
        var random = new Random(17);
        foreach (var length in Enumerable.Range(0, 200).Concat([1000, 4096, 65_537]))
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);

            Assert.Equal(System.Security.Cryptography.SHA256.HashData(bytes), Sha256.HashData(bytes));
        }
    }
}
