using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>
/// Shows the playfield's bonus pickups on a timer: after each full wait one pickup appears for a short stay,
/// the money pickup first and then the magnet pickup, in turn. The next wait starts once the pickup is gone,
/// whether it was taken or its stay ran out. All times run on game time, so a faster game speed brings
/// pickups sooner.
/// </summary>
public sealed class ballBonusAnimControll : Component
{
    public static ballBonusAnimControll? Instance
    {
        get => State.Pickups;
        private set => State.Pickups = value;
    }

    private static PlayfieldState State => EngineHost.Current.Run.Get<PlayfieldState>();

    /// <summary>Authored in minutes: the wait between pickups. From the first frame on, the seconds left to the next pickup.</summary>
    public float SpawnBonus = 2f;

    /// <summary>Authored in seconds: how long a pickup stays. During play, the seconds left for the pickup shown.</summary>
    public float DestroyBonus = 10f;

    public float SpawnBonusSave;
    public float DestroyBonusSave;

    /// <summary>Which pickup comes next: 0 the money pickup, 1 the magnet pickup.</summary>
    public int i;

    /// <summary>The first child: the money pickup.</summary>
    public SceneObject MoneyBonus => Child(0);

    /// <summary>The second child: the magnet pickup.</summary>
    public SceneObject MagnitBonus => Child(1);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        DestroyBonusSave = DestroyBonus;
        i = 0;
        SpawnBonus *= 60f;
        SpawnBonusSave = SpawnBonus;
    }

    protected override void Update()
    {
        float t = Time.DeltaTime;
        if (MoneyBonus.ActiveSelf || MagnitBonus.ActiveSelf)
        {
            SpawnBonus = SpawnBonusSave;
            if (DestroyBonus > 0f) DestroyBonus -= t;
            else
            {
                MoneyBonus.SetActive(false);
                MagnitBonus.SetActive(false);
                DestroyBonus = DestroyBonusSave;
            }
            return;
        }

        DestroyBonus = DestroyBonusSave;
        if (SpawnBonus > 0f)
        {
            SpawnBonus -= t;
            return;
        }
        if (i != 0)
        {
            MagnitBonus.SetActive(true);
            i--;
        }
        else
        {
            MoneyBonus.SetActive(true);
            i++;
        }
        SpawnBonus = SpawnBonusSave;
    }

    private SceneObject Child(int index) =>
        Transform.ChildCount > index
            ? Transform.GetChild(index).SceneObject
            : throw new InvalidOperationException($"'{Name}' needs the money and the magnet pickup as its first two children.");
}
