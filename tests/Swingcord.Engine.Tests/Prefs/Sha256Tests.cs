using System.Text;
using Xunit;

namespace Swingcord.Engine.Tests.Prefs;

public sealed class Sha256Tests
{
    // The standard's own examples, and a message longer than one block.
    [Theory]
    [InlineData("", "E3B0C44298FC1C149AFBF4C8996FB92427AE41E4649B934CA495991B7852B855")]
    [InlineData("abc", "BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248D6A61D20638B8E5C026930C3E6039A33CE45964FF2167F6ECEDD419DB06C1")]
    public void DigestsTheStandardsExamples(string message, string expected)
        => Assert.Equal(expected, Convert.ToHexString(Sha256.HashData(Encoding.ASCII.GetBytes(message))));

    // Every length around the one- and two-block padding edges (55, 56, 63, 64 bytes ...), and a
    // few long ones, as the platform's implementation digests them.
    [Fact]
    public void AgreesWithThePlatformAtEveryPaddingEdge()
    {
        var random = new Random(7);
        var lengths = Enumerable.Range(0, 200).Concat(new[] { 1000, 4096, 65537 });
        foreach (int n in lengths)
        {
            var bytes = new byte[n];
            random.NextBytes(bytes);
            Assert.True(System.Security.Cryptography.SHA256.HashData(bytes).AsSpan().SequenceEqual(Sha256.HashData(bytes)), $"length {n}");
        }
    }
}
