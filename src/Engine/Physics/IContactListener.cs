namespace Corvane.Engine.Physics;

/// <summary>
/// Implemented by components that want contact and trigger callbacks. They are raised after each physics
/// step on the colliders' own objects (and on the object of the rigid body a collider belongs to). Each
/// member has an empty default, so a component implements only the ones it needs.
/// </summary>
public interface IContactListener
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }

    /// <summary>The other collider entered a trigger volume (this one or the other's).</summary>
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
