using Corvane.Engine.Core;

namespace corvane;

/// <summary>The persistent object every pooled instance lives under while idle, so pools survive scene loads.</summary>
public sealed class ObjectPoolRoot : PersistentSingleton<ObjectPoolRoot>
{
    public Transform Root => Transform;
}
