using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The garden where the achievements grow: each one reached has its own plant, which shows when the garden opens,
/// the new ones growing in. Tapping a plant tells its achievement's name, goal and the day it was reached; an empty
/// garden says how the first plant grows.
/// </summary>
public sealed class GardenBed : Component
{
    public const string EMPTY_TITLE = "Nothing grows here yet";
    public const string EMPTY_TEXT = "Every achievement you reach plants its own flower here. Complete a level to grow the first.";
    public const float GROW_SECONDS = 0.8f;
    public const float CARD_SECONDS = 6f;

    /// <summary>The plants in the order of the achievements, each with its stem (the part that shows or hides).</summary>
    internal readonly List<(Achievement Achievement, SceneObject Plant)> _plants = new();
    internal SceneObject? _card;
    internal Text? _cardTitle;
    internal Text? _cardGoal;
    internal Text? _cardDate;
    internal Text? _count;
    /// <summary>Sets out the plants, the first time the garden opens: a garden never visited costs no scene objects.</summary>
    internal Action<GardenBed>? _setOut;

    // The plants that stood at the last visit in this run: those reached since grow in.
    private readonly HashSet<string> _stood = new(StringComparer.Ordinal);
    private bool _visited;
    private readonly List<(Transform Plant, float Age)> _growing = new();
    private float _cardShown;
    private bool _empty;

    /// <summary>The achievement whose card is up, or null.</summary>
    public Achievement? Shown { get; private set; }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (_setOut is { } setOut)
        {
            _setOut = null;
            setOut(this);
        }
        var reached = AchievementTracker.Find(SceneObject.Scene)?.Record ?? AchievementRecord.Read(Host.Store);
        int count = 0;
        foreach (var (achievement, plant) in _plants)
        {
            bool grown = reached.Has(achievement.Id);
            plant.SetActive(grown);
            if (!grown) continue;
            count++;
            if (_visited && !_stood.Contains(achievement.Id))
            {
                plant.Transform.LocalScale = System.Numerics.Vector3.Zero;
                _growing.Add((plant.Transform, 0f));
            }
        }
        _count?.Value = $"{count} of {_plants.Count} plants";
        _empty = count == 0;
        if (_empty) ShowCard(EMPTY_TITLE, EMPTY_TEXT, "");
        else HideCard();
    }

    protected override void OnDisable()
    {
        _visited = true;
        foreach (var (achievement, plant) in _plants)
            if (plant.ActiveSelf) _stood.Add(achievement.Id);
        foreach (var (plant, _) in _growing) plant.LocalScale = System.Numerics.Vector3.One;
        _growing.Clear();
    }

    /// <summary>Shows the card of a grown plant's achievement.</summary>
    public void Tapped(Achievement achievement)
    {
        var reached = AchievementTracker.Find(SceneObject.Scene)?.Record;
        var when = reached?.Reached.TryGetValue(achievement.Id, out long at) == true ? "Reached " + RecordsText.Date(at) : "";
        ShowCard(achievement.Name, achievement.Goal, when);
        Shown = achievement;
    }

    private void ShowCard(string title, string goal, string date)
    {
        _cardTitle?.Value = title;
        _cardGoal?.Value = goal;
        _cardDate?.Value = date;
        _card?.SetActive(true);
        _cardShown = 0f;
        Shown = null;
    }

    private void HideCard()
    {
        _card?.SetActive(false);
        Shown = null;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = _growing.Count - 1; i >= 0; i--)
        {
            var (plant, age) = _growing[i];
            age += dt;
            float s = Math.Clamp(age / GROW_SECONDS, 0f, 1f);
            plant.LocalScale = new System.Numerics.Vector3(s, s, 1f);
            if (s >= 1f) _growing.RemoveAt(i);
            else _growing[i] = (plant, age);
        }
        if (_empty || _card is not { ActiveSelf: true }) return;
        _cardShown += dt;
        if (_cardShown >= CARD_SECONDS) HideCard();
    }
}
