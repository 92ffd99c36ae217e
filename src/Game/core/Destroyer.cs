using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Scenes;

/// <summary>
/// Removes whatever touches it. The object leaves play at once (hidden, so it is not seen, counted or
/// touched again this frame) and is destroyed at the end of the frame.
/// </summary>
public sealed class Destroyer : Component
{
    protected override void OnTriggerEnter(Collider other) => Remove(other.AttachedRigidbody?.SceneObject ?? other.SceneObject);

    protected override void OnCollisionEnter(Collision collision) => Remove(collision.SceneObject);

    private static void Remove(SceneObject target)
    {
        target.SetActive(false);
        target.Destroy();
    }
}
