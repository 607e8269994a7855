using System.Numerics;

namespace Corvane.Engine.Core;

/// <summary>
/// A recipe for an object tree. Instancing runs the recipe; the new objects' Awake and OnEnable run
/// once the whole tree exists, so components can find their children.
/// </summary>
public sealed class Template
{
    readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null) => Instantiate(parent, Vector3.Zero, Quaternion.Identity);

    /// <summary>Builds a copy placed at <paramref name="localPosition"/> and <paramref name="localRotation"/> under the parent (world space without one).</summary>
    public GameObject Instantiate(Transform? parent, Vector3 localPosition, Quaternion localRotation)
    {
        Runtime.BeginConstruction();
        GameObject root;
        try
        {
            root = build();
            root.SourceTemplate = this;
            if (parent != null) root.Transform.SetParent(parent, false);
            root.Transform.SetLocalPositionAndRotation(localPosition, localRotation);
        }
        finally
        {
            Runtime.EndConstruction();
        }
        return root;
    }

    public override string ToString() => Name;
}
