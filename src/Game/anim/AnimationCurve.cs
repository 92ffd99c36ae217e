/// <summary>
/// A value over a range of positions, given by keys and joined by straight lines; before the first key
/// and after the last it holds their values. A curve without keys is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<(float Time, float Value)> _keys = new();

    public AnimationCurve(params (float time, float value)[] keys)
    {
        foreach (var (time, value) in keys) AddKey(time, value);
    }

    public int Length => _keys.Count;

    /// <summary>Adds a key, keeping the keys in order of position.</summary>
    public void AddKey(float time, float value)
    {
        int i = _keys.FindIndex(k => k.Time > time);
        _keys.Insert(i < 0 ? _keys.Count : i, (time, value));
    }

    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            if (time > b.Time) continue;
            var a = _keys[i - 1];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
        }
        return _keys[^1].Value;
    }
}
