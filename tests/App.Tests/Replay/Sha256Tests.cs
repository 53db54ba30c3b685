/*
 * Checks the project's own SHA-256 against known digests, then against the platform's
 * implementation, both in one call and fed in two pieces to an instance that is reused throughout.
 */
using System.Text;
using Linkwork.App;

namespace Linkwork.App.Tests.Replay;

public class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void KnownSums(string text, string sum) =>
        Assert.Equal(sum, Convert.ToHexStringLower(Sha256.HashData(Encoding.UTF8.GetBytes(text))));

    [Fact]
    public void FedInPiecesItMatchesThePlatformsSumAtEveryLengthAroundTheBlockEdges()
    {
        var random = new Random(7);
        var sha = new Sha256();
        // SHA-256 pads a message with at least 9 bytes to fill 64-byte blocks, so 55 bytes still
        // fit one block and 56 spill into a second; 119 and 120 are the same edge one block later.
        foreach (int length in new[] { 1, 54, 55, 56, 57, 63, 64, 65, 119, 120, 128, 1000, 4099 })
        {
            var data = new byte[length];
            random.NextBytes(data);
            string expected = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(data));
            Assert.Equal(expected, Convert.ToHexStringLower(Sha256.HashData(data)));
            // The step grows with the length: 1000 bytes are cut at 0, 201, 402, 603 and 804. The
            // cut at 0 appends an empty piece first.
            for (int at = 0; at < length; at += 1 + length / 5)
            {
                sha.Append(data.AsSpan(0, at));
                sha.Append(data.AsSpan(at));
                Assert.Equal(expected, Convert.ToHexStringLower(sha.GetHashAndReset())); // and reset for the next
            }
        }
    }
}
