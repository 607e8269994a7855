/*
 * Gives the soldier tests a clean engine and a few shared helpers. The engine loop and physics
 * settings are static, so the constructor and Dispose reset both around each test. Derived tests
 * build a body, call Frames to advance time and then inspect it; those that let a body drop call
 * Ground first.
 */
using System.Numerics;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;

namespace Corvane.Game.Tests.Soldiers;

/// <summary>An empty running engine with the default physics settings; hook exceptions are rethrown so faults surface.</summary>
public abstract class SoldierFixture : IDisposable
{
    protected SoldierFixture()
    {
        EngineLoop.Reset();
        Physics.ResetSettings();
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        // Building a body edits the layer matrix; leave it as the next test class expects.
        Physics.ResetSettings();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) EngineLoop.Tick(dt);
    }

    /// <summary>
    /// The box is 0.2 m thick and centred at -0.1, so its top face lies exactly at height 0, which
    /// the tests take as floor level.
    /// </summary>
    protected static void Ground()
    {
        var g = new GameObject("Ground");
        g.AddComponent(new BoxCollider { Size = new Vector3(40f, 0.2f, 40f), Center = new Vector3(0f, -0.1f, 0f) });
    }

    public static TheoryData<string> AllDesigns
    {
        get
        {
            var d = new TheoryData<string>();
            foreach (var s in SoldierDesigns.Terrorists) d.Add(s.Name);
            foreach (var s in SoldierDesigns.CounterTerrorists) d.Add(s.Name);
            d.Add(SoldierDesigns.Escort.Name);
            return d;
        }
    }

    /// <summary>
    /// A name found in neither team list gives the escort, so a misspelt name does not fail here
    /// but tests the wrong body.
    /// </summary>
    protected static SoldierDesign Design(string name)
    {
        foreach (var s in SoldierDesigns.Terrorists) if (s.Name == name) return s;
        foreach (var s in SoldierDesigns.CounterTerrorists) if (s.Name == name) return s;
        return SoldierDesigns.Escort;
    }

    /// <summary>Hue in degrees (0 to 360) and saturation of a colour.</summary>
    protected static (float Hue, float Saturation) HueOf(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float d = max - min;
        if (d < 1e-5f) return (0f, 0f);
        // The remainder keeps its sign in C#, so a red with more blue than green comes out
        // negative. For (1, 0.2, 0.6) the result is -0.4 / 0.8 = -0.5, then -30 degrees, and the
        // step below turns it into 330.
        float h = max == c.R ? (c.G - c.B) / d % 6f : max == c.G ? (c.B - c.R) / d + 2f : (c.R - c.G) / d + 4f;
        h *= 60f;
        if (h < 0f) h += 360f;
        return (h, d / max);
    }
}
