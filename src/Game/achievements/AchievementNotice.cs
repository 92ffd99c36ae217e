using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The small card that says an achievement was reached: it slides down under the top bar, between the playfield's
/// modes button and its statistics and settings buttons, for three seconds. It waits while any card or screen is
/// open, so it never covers one, and while nobody is looking (the window unfocused or minimized), so none is missed;
/// several reached at once follow each other. The settings can turn it off.
/// </summary>
public sealed class AchievementNotice : Component
{
    public const string TITLE = "Achievement reached";
    public const float REST_Y = -(MainScene.TOP_BAR + 12f);
    public const float SLIDE_Y = 60f;

    internal RectTransform? _card;
    internal CanvasGroup? _group;
    internal Text? _name;
    internal Func<bool>? _somethingOpen;

    private readonly NoticeLine<Achievement> _queue = new();
    private AchievementTracker? _tracker;
    private Achievement? _showing;

    public NoticeLine<Achievement> Queue => _queue;

    protected override void Start()
    {
        _tracker = AchievementTracker.Find(SceneObject.Scene);
        if (_tracker is not null) _tracker.Reached += OnReached;
        Place(0f);
    }

    protected override void OnDestroy()
    {
        if (_tracker is not null) _tracker.Reached -= OnReached;
    }

    private void OnReached(Achievement achievement)
    {
        if (Host.Settings.Current.AchievementNotices) _queue.Add(achievement);
    }

    protected override void Update()
    {
        if (!Host.Settings.Current.AchievementNotices) _queue.Clear();
        bool mayShow = !Host.IsInBackground && _somethingOpen?.Invoke() != true;
        _queue.Update(Time.UnscaledDeltaTime, mayShow);
        if (!ReferenceEquals(_queue.Current, _showing))
        {
            _showing = _queue.Current;
            if (_showing is not null)
            {
                _name?.Value = _showing.Name;
                Log.Log($"Achievement notice: {_showing.Name} ({_queue.Waiting} waiting).");
            }
        }
        Place(_queue.Presence);
    }

    private void Place(float presence)
    {
        if (_card is null) return;
        _card.SceneObject.SetActive(presence > 0f);
        float eased = 1f - (1f - presence) * (1f - presence);
        _card.AnchoredPosition = new Vector2(0f, REST_Y + (1f - eased) * SLIDE_Y);
        if (_group is not null) _group.Alpha = eased;
    }
}
