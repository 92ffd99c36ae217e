using Bounceworks.Engine.Hosting;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Bounceworks.Engine.Physics;

/// <summary>
/// Contacts that began during a world step, recorded while Aether is still inside the step (before the solver,
/// with the world locked) and handed to the game's hooks once the step is over, when the bodies already carry
/// their post-bounce velocities and may be changed freely.
/// </summary>
internal sealed class ContactLog
{
    private readonly record struct Begun(Collider A, Collider B, bool Trigger, Vector2 Point, Vector2 NormalAToB, Vector2 VelocityAMinusB);

    private readonly List<Begun> _begun = new(64);
    private readonly Collision _collision = new() { Collider = null!, OtherCollider = null!, Point = default, Normal = default };

    public int Count => _begun.Count;

    /// <summary>Aether's begin-contact callback; the contact stays enabled.</summary>
    public bool Record(Contact contact)
    {
        var fixtureA = contact.FixtureA;
        var fixtureB = contact.FixtureB;
        if (fixtureA.Tag is not Collider a || fixtureB.Tag is not Collider b) return true;
        bool trigger = fixtureA.IsSensor || fixtureB.IsSensor;
        Vector2 point = default, normal = default;
        if (!trigger)
        {
            // The manifold normal points from fixture A to fixture B.
            contact.GetWorldManifold(out var n, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            normal = n.ToNumerics();
            point = points[0].ToNumerics();
        }
        var relative = fixtureA.Body.LinearVelocity.ToNumerics() - fixtureB.Body.LinearVelocity.ToNumerics();
        _begun.Add(new Begun(a, b, trigger, point, normal, relative));
        return true;
    }

    /// <summary>Calls the contact and trigger hooks of both sides of every recorded contact, then forgets them.</summary>
    public void Deliver(EngineHost host)
    {
        try
        {
            for (int i = 0; i < _begun.Count; i++)
            {
                var c = _begun[i];
                if (c.Trigger)
                {
                    if (InWorld(c.A) && InWorld(c.B)) DeliverTrigger(host, c.A, c.B);
                    if (InWorld(c.A) && InWorld(c.B)) DeliverTrigger(host, c.B, c.A);
                }
                else
                {
                    if (InWorld(c.A) && InWorld(c.B)) DeliverCollision(host, c.A, c.B, c.Point, -c.NormalAToB, c.VelocityAMinusB);
                    if (InWorld(c.A) && InWorld(c.B)) DeliverCollision(host, c.B, c.A, c.Point, c.NormalAToB, -c.VelocityAMinusB);
                }
            }
        }
        finally { _begun.Clear(); }
    }

    /// <summary>A side destroyed or switched off by an earlier hook gets no more contacts.</summary>
    private static bool InWorld(Collider collider) => collider.Binding is not null && collider.IsAlive();

    private void DeliverCollision(EngineHost host, Collider self, Collider other, Vector2 point, Vector2 normal, Vector2 relative)
    {
        var components = self.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.EnabledHookState || component.Destroyed || !CollisionListeners.Listens(component)) continue;
            // Filled again for each hook: an earlier hook may not change what a later one reads.
            _collision.Reset(self, other, point, normal, relative);
            host.RunCollision(component, _collision);
        }
    }

    private static void DeliverTrigger(EngineHost host, Collider self, Collider other)
    {
        var components = self.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.EnabledHookState && !component.Destroyed) host.RunTrigger(component, other);
        }
    }
}
