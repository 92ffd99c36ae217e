using Bounceworks.Engine.Scenes;

/// <summary>A rough damage-per-second figure of the main game's balls: each ball's speed times half its earning.</summary>
public sealed class DPSFruits : Component
{
    public List<float> DPSFurit = new();
    public float DPS;

    private BallSystem? _ballSystem;

    protected override void Update()
    {
        _ballSystem ??= GetComponentInChildren<BallSystem>(includeInactive: true);
        if (_ballSystem is null) return;
        var balls = _ballSystem.balls;
        if (DPSFurit.Count < balls.Count)
        {
            DPSFurit.Add(0f);
            return;
        }
        for (int i = 0; i < balls.Count; i++)
        {
            float speed = _ballSystem.GetCurrentProperty(balls[i].GroupId, "Speed")?.Value
                ?? throw new KeyNotFoundException($"Ball kind '{balls[i].GroupId}' has no Speed.");
            DPSFurit[i] = speed * (balls[i].Earning / 2);
        }
        DPS = Estimate(DPSFurit, balls.Count);
    }

    /// <summary>The average of the entries, divided once more by the number of balls; 0 with no balls.</summary>
    public static float Estimate(IReadOnlyList<float> perBall, int ballCount)
    {
        if (ballCount == 0 || perBall.Count == 0) return 0f;
        float sum = 0f;
        foreach (var value in perBall) sum += value;
        return sum / perBall.Count / ballCount;
    }
}
