using System.Collections;

namespace Corvane.Engine.Routines;

/// <summary>A running resumable routine. Yield null for the next frame, a wait object, a nested iterator or another routine.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, Scaled, Real, Until, While, Other }

    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Predicate;
    internal Routine? Awaited;

    internal Routine(object owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public object Owner { get; }
    public bool IsRunning { get; internal set; } = true;
}
