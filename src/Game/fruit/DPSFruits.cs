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
            DPSFurit[i] = Speed(_ballSystem, balls[i].GroupId) * (balls[i].Earning / 2);
        DPS = Estimate(DPSFurit, balls.Count);
    }

    // Looked up by hand: this runs for every ball every frame and must make no garbage.
    private static float Speed(BallSystem system, string groupId)
    {
        foreach (var property in system.GetPropertiesToBallGroup(groupId))
            if (property.Id == "Speed") return property.Value;
        throw new KeyNotFoundException($"Ball kind '{groupId}' has no Speed.");
    }

    /// <summary>The average of the entries, divided once more by the number of balls; 0 with no balls.</summary>
    public static float Estimate(IReadOnlyList<float> perBall, int ballCount)
    {
        if (ballCount == 0 || perBall.Count == 0) return 0f;
        float sum = 0f;
        for (int i = 0; i < perBall.Count; i++) sum += perBall[i];
        return sum / perBall.Count / ballCount;
    }
}
