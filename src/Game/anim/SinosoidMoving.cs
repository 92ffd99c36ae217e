using System.Numerics;
using Bounceworks.Engine.Scenes;

/// <summary>
/// Bobs its object up and down around where it started, each object in its own phase. Objects placed
/// above a height of 24 bob in the opposite phase to those below.
/// </summary>
public sealed class SinosoidMoving : Component
{
    private const float FlipHeight = 24f;

    /// <summary>Height of the bobbing in world units.</summary>
    public float floaingPower = 0.2f;

    /// <summary>Phase offset in seconds; drawn anew on the first frame.</summary>
    public float timer = 1f;

    internal Vector3 _startPosition;

    protected override void Start()
    {
        timer = Random.Range(0, 10);
        _startPosition = Transform.Position;
    }

    protected override void Update()
    {
        float w = MathF.Sin(Time.TimeSinceStart + timer) * floaingPower;
        var lift = new Vector3(0f, w, 0f);
        Transform.Position = Transform.Position.Y <= FlipHeight ? _startPosition + lift : _startPosition - lift;
    }
}
