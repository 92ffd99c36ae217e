namespace Bounceworks.Engine.Animation;

/// <summary>What a clip track moves.</summary>
public enum AnimatedProperty : byte
{
    /// <summary>Uniform local scale.</summary>
    Scale,
    /// <summary>Alpha of the object's canvas group (added when missing), or of its sprite.</summary>
    Alpha,
    /// <summary>Horizontal offset from the position the object had when the state started.</summary>
    OffsetX,
    /// <summary>Vertical offset from the position the object had when the state started.</summary>
    OffsetY,
    /// <summary>Local rotation in degrees.</summary>
    Rotation,
}

public enum Ease : byte { Linear, OutQuad, InQuad, OutBack, InOutSine }

/// <summary>One keyframe: a value at a time in seconds.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.OutQuad);

/// <summary>The keyframes of one property.</summary>
public sealed record AnimationTrack(AnimatedProperty Property, IReadOnlyList<Keyframe> Keys)
{
    public float Evaluate(float t)
    {
        if (Keys.Count == 0) return 0f;
        if (t <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (t > b.Time) continue;
            var a = Keys[i - 1];
            float span = b.Time - a.Time;
            float u = span <= 0f ? 1f : (t - a.Time) / span;
            return a.Value + (b.Value - a.Value) * Easing.Apply(b.Ease, u);
        }
        return Keys[^1].Value;
    }
}

/// <summary>A small tween defined in code: tracks over a length in seconds, looping or holding its last pose.</summary>
public sealed record AnimationClip(string Name, float Length, bool Loop, IReadOnlyList<AnimationTrack> Tracks)
{
    /// <summary>
    /// A calmer form played in this clip's place while <see cref="Rendering.VisualEffects.Reduced"/> is on (no
    /// pop, no rise, no flash); none plays this clip either way. Give it the same length so waits stay the same.
    /// </summary>
    public AnimationClip? Calm { get; init; }

    /// <summary>A two-key tween of several properties from one pose to another.</summary>
    public static AnimationClip Tween(string name, float length, Ease ease, params (AnimatedProperty property, float from, float to)[] moves) =>
        new(name, length, false, moves.Select(m => new AnimationTrack(m.property, [new Keyframe(0f, m.from), new Keyframe(length, m.to, ease)])).ToList());
}

public static class Easing
{
    public static float Apply(Ease ease, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return ease switch
        {
            Ease.Linear => u,
            Ease.InQuad => u * u,
            Ease.OutQuad => 1f - (1f - u) * (1f - u),
            Ease.OutBack => 1f + 2.70158f * MathF.Pow(u - 1f, 3) + 1.70158f * MathF.Pow(u - 1f, 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * u) - 1f) / 2f,
            _ => u,
        };
    }
}
