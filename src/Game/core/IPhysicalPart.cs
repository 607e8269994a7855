namespace corvane;

/// <summary>
/// Marks a component whose object is a loose physical part of a pooled template (a rigid body: a shell
/// casing, a debris chunk, a ragdoll limb). <see cref="ResetObjHandle"/> puts every such part back in place.
/// </summary>
public interface IPhysicalPart
{
}
