using System.Numerics;
using Bounceworks.Engine.Randomness;

/// <summary>
/// How a ball leaves a contact. Straight-back bounces are turned 15–20° off the normal and grazing ones
/// pulled back to 70–85°, so a ball never settles into a back-and-forth or a slide along a wall; ordinary
/// bounces get a small random nudge, or in magnet mode head for the first target.
/// </summary>
public static class BallDirection
{
    public const float MAX_SPIN = 400f;
    public const float NUDGE = 5f;

    /// <summary>The velocity after a contact, the new spin (none when the spin is kept), and whether to head for the first target.</summary>
    public readonly record struct Outcome(Vector2 Velocity, float? AngularVelocity, bool HeadForTarget);

    /// <param name="normal">The contact normal, pointing from the surface towards the ball.</param>
    /// <param name="velocity">The velocity the solver gave the ball after the bounce.</param>
    public static Outcome Correct(Vector2 normal, Vector2 velocity, bool inTrigger, GameRandom random)
    {
        float a = AngleBetween(normal, velocity);
        bool nudge;
        if (a < 1f || a > 85f)
        {
            float d = a < 1f ? random.Range(15f, 20f) : random.Range(70f, 85f);
            float s = velocity.Length();
            float cross = normal.X * velocity.Y - normal.Y * velocity.X;
            velocity = Rotate(Normalize(normal), cross > 0f ? d : -d) * s;
            if (inTrigger) return new Outcome(velocity, null, false);
            nudge = true;
        }
        else
        {
            nudge = !inTrigger;
        }

        float spin = random.Range(-MAX_SPIN, MAX_SPIN);
        if (!nudge) return new Outcome(velocity, spin, true);
        return new Outcome(Rotate(velocity, random.Range(-NUDGE, NUDGE)), spin, false);
    }

    /// <summary>The unsigned angle in degrees; 0 when either vector is (nearly) zero.</summary>
    public static float AngleBetween(Vector2 a, Vector2 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    /// <summary>Turns a vector counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>A uniformly random point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle(GameRandom random)
    {
        while (true)
        {
            var p = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>The same direction at the given speed; a ball at rest stays at rest.</summary>
    public static Vector2 WithSpeed(Vector2 velocity, float speed)
    {
        float length = velocity.Length();
        return length > 0f ? velocity / length * speed : velocity;
    }

    private static Vector2 Normalize(Vector2 v)
    {
        float length = v.Length();
        return length > 0f ? v / length : v;
    }
}
