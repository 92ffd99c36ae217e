using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Scenes;

/// <summary>Removes whatever touches it: what enters it as a trigger, or what collides with it.</summary>
public sealed class Destroyer : Component
{
    protected override void OnTriggerEnter(Collider other) =>
        (other.AttachedRigidbody?.SceneObject ?? other.SceneObject).Destroy();

    protected override void OnCollisionEnter(Collision collision) => collision.SceneObject.Destroy();
}
