using Corvane.Engine.Core;
using Corvane.Engine.Navigation;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// Cuts a placed obstacle out of the soldiers' walkable surface: every solid box collider below it gets a
/// <see cref="NavObstacle"/> of the same box. The walkable surface is made from the map alone, so without this
/// soldiers would plan straight through crates. The boxes follow their parts (a gate's leaves carve their open
/// place once slid aside, freeing the opening) and free their floors when the part is disabled or destroyed
/// (a barrel that blew up, the level taken down on a reset).
/// </summary>
public sealed class ObstacleNavCarve : Component
{
    readonly List<BoxCollider> found = [];

    /// <summary>The carved boxes, one per solid box collider.</summary>
    public readonly List<NavObstacle> carved = [];

    protected override void Awake()
    {
        found.Clear();
        GameObject.GetComponentsInChildren(found, true);
        foreach (var box in found)
        {
            if (box.IsTrigger || !box.Enabled) continue;
            var obstacle = box.GameObject.GetComponent<NavObstacle>() ?? box.GameObject.AddComponent<NavObstacle>();
            obstacle.Center = box.Center;
            obstacle.Size = box.Size;
            obstacle.Carve();
            carved.Add(obstacle);
        }
        found.Clear();
    }
}
