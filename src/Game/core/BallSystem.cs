/*
 * Loads each kind's records into propertiesDict on first use and turns them into live balls.
 * Changes go through SetPropertiesToBallGroup, which stores the records, adds missing balls,
 * updates the existing ones and then refreshes the cached list. Shops ask GetUpgradeProperty for
 * the next step and its price, take payment themselves and then call UpdateProperty or
 * UnlockBallGroup, neither of which charges anything. The instance lives in the run's
 * PlayfieldState, so it can be reached once Awake has run.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>
/// Keeps the current records of every kind of ball, stores them, creates balls until a kind has as many
/// as its "Count" says, pushes speed and earning into the kind's balls, prices the next upgrade step and
/// unlocks kinds that start locked.
/// </summary>
public sealed class BallSystem : Component
{
    public static BallSystem? Instance
    {
        get => State.Balls;
        private set => State.Balls = value;
    }

    private static PlayfieldState State => EngineHost.Current.Run.Get<PlayfieldState>();

    public Dictionary<string, List<ISystemProperty>> propertiesDict = new();
    public List<Game.Ball> balls = new();

    /// <summary>
    /// Raised with the kind's id and its new record after the store and the balls are up to date;
    /// unlocking a kind raises it too, for "Count".
    /// </summary>
    public event Action<string, ISystemProperty>? PropertyUpgraded;

    public static IEnumerable<Model.Ball> ModelBalls => Model.Balls.Default;

    protected override void Awake()
    {
        Instance = this;
        // Locked kinds get their records cached here as well, but no balls until UnlockBallGroup.
        foreach (var (groupId, properties) in GetGroupAndProperties())
            if (!IsBallGroupLocked(groupId)) SetPropertiesToBallGroup(groupId, properties);
    }

    public IEnumerable<(string GroupId, ISystemProperty[] Properties)> GetGroupAndProperties()
    {
        // Each array is a copy, so a later change to the cached list does not alter what the
        // caller holds.
        foreach (var kind in ModelBalls) yield return (kind.groupId, GetPropertiesToBallGroup(kind.groupId).ToArray());
    }

    public List<ISystemProperty> GetInitialProperties(string ballId) =>
        GetPropertiesAndUpgrades(ballId).Select(t => t.GetPropertyAt(0)).ToList();

    public IReadOnlyList<PropertyAndUpgrade> GetPropertiesAndUpgrades(string ball) => Kind(ball).PropertiesAndUpgrades;

    public List<ISystemProperty> GetPropertiesToBallGroup(string groupId)
    {
        if (!propertiesDict.TryGetValue(groupId, out var entry))
        {
            entry = StoredProperties.Read(Host, SaveKeys.BallProperties.Key(groupId), GetPropertiesAndUpgrades(groupId));
            propertiesDict[groupId] = entry;
        }
        // This is the cached list itself, not a copy: SetPropertiesToBallGroup refills it in
        // place, so callers see later upgrades through it.
        return entry;
    }

    /// <summary>
    /// The query runs anew on each enumeration, which lets the creation loop see every ball it has
    /// just added.
    /// </summary>
    public IEnumerable<Game.Ball> GetBallsForGroup(string groupId) => balls.Where(b => b.GroupId == groupId);

    public void SetPropertiesToBallGroup(string groupId, IEnumerable<ISystemProperty> properties)
    {
        // Copied first because the caller may pass the cached list, which is cleared below.
        List<ISystemProperty> set = properties.ToList();
        SaveKeys.BallProperties.Set(set, groupId);
        if (!propertiesDict.TryGetValue(groupId, out var entry)) propertiesDict[groupId] = entry = new List<ISystemProperty>();

        var kind = Kind(groupId);
        foreach (var count in set.Where(p => p.Id == "Count"))
        {
            // With a "Count" of 3 and one ball in play, two are made. A lower count removes
            // nothing.
            while (count.Value > GetBallsForGroup(groupId).Count())
            {
                var ball = kind.ballTemplate.Instantiate(null).GetComponent<Game.Ball>()
                    ?? throw new InvalidOperationException($"The template of ball kind '{groupId}' makes no ball.");
                // A ball of another kind would never be counted for this one, and the loop would
                // not end.
                if (ball.GroupId != groupId)
                    throw new InvalidOperationException($"The template of ball kind '{groupId}' makes balls of kind '{ball.GroupId}'.");
                SetPropertiesToBall(ball, entry);
                balls.Add(ball);
            }
        }

        // New balls got the previous records above; this pass gives old and new ones alike the new
        // values.
        foreach (var ball in GetBallsForGroup(groupId)) SetPropertiesToBall(ball, set);
        entry.Clear();
        entry.AddRange(set);
    }

    public static void SetPropertiesToBall(Game.Ball ball, IEnumerable<ISystemProperty> properties)
    {
        foreach (var property in properties)
        {
            // Only the field is set; the ball takes up the new speed at its next physics step.
            // "Count" matches neither branch, as it belongs to the kind and not to a ball.
            if (property.Id == "Speed") ball.Speed = property.Value;
            else if (property.Id == "Earning") ball.Earning = property.Value.TruncateToInt();
        }
    }

    public ISystemProperty? GetCurrentProperty(string groupId, string id) =>
        GetPropertiesToBallGroup(groupId).FirstOrDefault(p => p.Id == id);

    /// <summary>The next step of a kind's property and its price; none when the kind cannot have more balls.</summary>
    public ISystemProperty? GetUpgradeProperty(string groupId, string id, out LockDetails lockDetails)
    {
        var current = GetCurrentProperty(groupId, id) ?? throw new KeyNotFoundException(id);
        var table = GetPropertiesAndUpgrades(groupId).FirstOrDefault(t => t.id == id);
        if (table is null || string.IsNullOrEmpty(table.id)) throw new InvalidOperationException();
        // Past the last step the draw decides between coins and a video, so two calls may price
        // the same step differently. Charge the price that came with the record being applied.
        return BallUpgradeRules.GetNextStep(table, current, Random.Value, out lockDetails);
    }

    public ISystemProperty? GetUpgradeProperty(string groupId, string id) => GetUpgradeProperty(groupId, id, out _);

    public LockDetails GetLockDetailsForUpgrade(string groupId, string id)
    {
        GetUpgradeProperty(groupId, id, out var lockDetails);
        return lockDetails;
    }

    /// <summary>Applies an upgrade the caller has already paid for.</summary>
    public void UpdateProperty(string ballGroupId, ISystemProperty property)
    {
        var set = GlobalPropertyRules.ReplaceProperty(GetPropertiesToBallGroup(ballGroupId), property);
        SetPropertiesToBallGroup(ballGroupId, set);
        PropertyUpgraded?.Invoke(ballGroupId, property);
    }

    public bool IsBallGroupLocked(string groupId) => IsBallGroupLocked(groupId, out _);

    public bool IsBallGroupLocked(string groupId, out LockDetails lockDetails)
    {
        var kind = Kind(groupId);
        // The price is filled in even when the answer is false.
        lockDetails = kind.lockDetails;
        if (!kind.preLocked) return false;
        // Stored as 1 for true, 0 for false; absent, or not an integer at all, means still locked (the rule of PrefManager.GetBool).
        return SaveKeys.BallLocked.Get(kind.groupId);
    }

    /// <summary>Unlocks a kind the caller has already paid for: its step-0 balls appear at once.</summary>
    public void UnlockBallGroup(string groupId)
    {
        // Without this, unlocking an open kind again would put its "Count" record back to step 0.
        if (!IsBallGroupLocked(groupId)) return;
        SaveKeys.BallLocked.Set(false, groupId);
        var countTable = GetPropertiesAndUpgrades(groupId).FirstOrDefault(t => t.id == "Count")
            ?? throw new InvalidOperationException($"Ball kind '{groupId}' has no \"Count\" table.");
        UpdateProperty(groupId, countTable.GetPropertyAt(0));
    }

    private static Model.Ball Kind(string groupId) =>
        ModelBalls.FirstOrDefault(b => b.groupId == groupId) ?? throw new KeyNotFoundException($"No ball kind '{groupId}'.");
}
