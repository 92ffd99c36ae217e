using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

/// <summary>
/// Pulses its object's size between a smallest and a largest scale. The curve gives the speed along the
/// way, from 0 at the smallest scale to 1 at the largest, so the pulse can ease at either end. It rests while
/// effects are reduced.
/// </summary>
public sealed class ScaleAnimation : Component
{
    /// <summary>Smallest (x) and largest (y) uniform scale.</summary>
    internal Vector2 _minAndMaxScales = new(1f, 1.1f);

    /// <summary>Scale units per second where the curve is 1.</summary>
    internal float _speed = 1f;

    internal AnimationCurve _curve = new();

    internal float _targetScale;

    // Close enough to the target to turn round.
    private const float TurnDistance = 0.001f;

    protected override void Start() => _targetScale = _minAndMaxScales.Y;

    protected override void Update()
    {
        float min = _minAndMaxScales.X, max = _minAndMaxScales.Y;
        if (VisualEffects.Reduced)
        {
            // Reduced effects: the pulse rests at its natural size until effects come back.
            float rest = Math.Clamp(1f, min, max);
            Transform.LocalScale = new Vector3(rest, rest, rest);
            return;
        }
        float s = Transform.LocalScale.X;
        float k = _curve.Evaluate(InverseLerp(min, max, s));
        s = MoveTowards(s, _targetScale, k * _speed * Time.DeltaTime);
        Transform.LocalScale = new Vector3(s, s, s);
        if (MathF.Abs(Transform.LocalScale.X - _targetScale) <= TurnDistance)
            _targetScale = _targetScale < max ? max : min;
    }

    private static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
