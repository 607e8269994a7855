using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.Player;

public class ImmortalEffectTests : IDisposable
{
    readonly Material material = new("Soldier");
    readonly ImmortalEffect effect;

    public ImmortalEffectTests()
    {
        EngineLoop.Reset();
        effect = new GameObject("soldier").AddComponent<ImmortalEffect>();
        effect.Init(material);
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    float Value => material.GetFloat(effect.propertieName, float.NaN);

    [Fact]
    public void InitWritesTheRestingValue() => Assert.Equal(0.6f, Value);

    [Theory]
    [InlineData(0.25f, 1.05f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0.75f, 1.05f)]
    [InlineData(1.0f, 2f)]
    [InlineData(1.125f, 2f - (2f - 0.1f) * 0.25f)]
    public void BlinkingSweepsFromMaxToMinAndBackEveryHalfSecond(float seconds, float expected)
    {
        effect.SetImmortal(true);
        // A step that adds up exactly, so each sweep ends on its frame.
        int steps = (int)MathF.Round(seconds / 0.0625f);
        for (int i = 0; i < steps; i++) effect.Tick(0.0625f);
        Assert.Equal(expected, Value, 3);
    }

    [Fact]
    public void StoppingRestoresTheRestingValue()
    {
        effect.SetImmortal(true);
        for (int i = 0; i < 7; i++) effect.Tick(0.05f);
        effect.SetImmortal(false);
        effect.Tick(0.05f);
        Assert.Equal(0.6f, Value);
        Assert.False(effect.immortalAble);
    }
}
