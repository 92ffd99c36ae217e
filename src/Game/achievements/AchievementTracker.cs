using Bounceworks.Engine.Scenes;

/// <summary>
/// Checks the achievements once every second of play against the statistics and the game, and marks those
/// reached, once and for good; each newly reached one is handed to the notices.
/// </summary>
public sealed class AchievementTracker : Component
{
    private StatsRecorder? _stats;
    private AchievementRecord _record = new();

    public AchievementRecord Record => _record;

    /// <summary>Raised for each achievement newly reached.</summary>
    public event Action<Achievement>? Reached;

    public static AchievementTracker? Find(Scene scene) => scene.FindObjectOfType<AchievementTracker>(includeInactive: true);

    protected override void Awake()
    {
        _record = AchievementRecord.Read(Host.Store);
        foreach (var id in _record.Damaged) Log.Log($"The date of the achievement \"{id}\" could not be read; it can be reached again.");
    }

    protected override void Start()
    {
        _stats = GetComponent<StatsRecorder>() ?? StatsRecorder.Find(SceneObject.Scene);
        if (_stats is not null) _stats.SecondPlayed += Check;
    }

    protected override void OnDestroy()
    {
        if (_stats is not null) _stats.SecondPlayed -= Check;
    }

    public void Check()
    {
        if (_stats is null) return;
        var facts = AchievementFactsReader.Read(_stats.Record, Host, _record.Count);
        long now = PlayClock.NowSecond(Host);
        foreach (var achievement in AchievementList.All)
        {
            if (_record.Has(achievement.Id) || !achievement.IsReached(facts)) continue;
            _record.Reach(achievement.Id, now, Host.Store);
            Log.Log($"Achievement reached: {achievement.Name}.");
            Reached?.Invoke(achievement);
        }
    }
}
