using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.Core;

public class NameHashTests
{
    // Published 32-bit FNV-1a values: the hash must stay the same in every run and version.
    [Theory]
    [InlineData("", 0x811C9DC5u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    public void MatchesTheStandardFnv1a(string name, uint expected) => Assert.Equal(unchecked((int)expected), NameHash.Of(name));

    [Fact]
    public void AnimatorParameterHashesAreDistinct()
    {
        var hashes = typeof(ConstData).GetFields().Select(f => (int)f.GetValue(null)!).ToList();
        Assert.Equal(25, hashes.Count);
        Assert.Equal(25, hashes.Distinct().Count());
        Assert.Equal(NameHash.Of("MeleeAttackId"), ConstData.MeleeAttackId);
    }
}
