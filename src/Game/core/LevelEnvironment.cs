using System.Numerics;
using Bounceworks.Engine.Scenes;

namespace Game;

/// <summary>
/// A layout of targets. It shares a level's total health out over its targets so that they add up to
/// exactly the total, hands them their label provider, and forgets targets that have broken.
/// </summary>
public sealed class LevelEnvironment : Component
{
    public Vector2 _targetWidthAndHeight;
    public int _totalTargetHealth;
    public List<Target> Targets = new();

    public int TotalTargetHealth
    {
        get => _totalTargetHealth;
        set
        {
            List<int> values = LevelSplit.Deal(value, Targets.Count, Random);
            for (int i = 0; i < Targets.Count; i++) Targets[i].Health = values[i];
            _totalTargetHealth = value;
        }
    }

    public ITargetUIProvider? TargetUIProvider
    {
        set
        {
            Log.Log("TARGET UI PROVIDER: " + value);
            foreach (var target in Targets) target.TargetUIProvider = value;
        }
    }

    public static IEnumerable<int> Split(int total, int count) => LevelSplit.Split(total, count, Bounceworks.Engine.Hosting.EngineHost.Current.Random);

    protected override void Awake()
    {
        // The copy starts out with the previous level's total; the level manager sets the new one next.
        TotalTargetHealth = LevelManager.Instance?.TargetHealth ?? 0;
    }

    protected override void Update() => Targets.RemoveAll(t => !t.IsAlive());
}
