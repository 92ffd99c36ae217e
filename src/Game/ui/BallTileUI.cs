using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The tile of one kind of ball in the balls tab: its icon, for a kind in play what it has (its balls, their speed
/// and earning), and for a locked kind its coin price and/or the video mark. It is washed green while touching it does something and red while not, and lights up while
/// some upgrade of its kind can be had now.
/// </summary>
public class BallTileUI : Component
{
    /// <summary>The wash of a tile that can be acted on, and of one that cannot (40 % pure green or red).</summary>
    public static readonly Color IntractableColor = new(0f, 80f, 0f, 0.4f);
    public static readonly Color NotIntractableColor = new(80f, 0f, 0f, 0.4f);

    /// <summary>Raised on every click, whether or not the tile can be acted on.</summary>
    public event Action<BallTileUI>? Clicked;

    internal Image? _img;
    /// <summary>The kind's name under its icon; optional.</summary>
    internal Text? _nameTxt;
    /// <summary>What a kind in play has: its balls, their speed and earning; optional.</summary>
    internal Text? _statsTxt;
    internal SceneObject? _priceGroup;
    internal SceneObject? _watchVideoGroup;
    internal SceneObject? _highlightGroup;
    /// <summary>Shown while the ball pop-over upgrades this tile's kind.</summary>
    internal SceneObject? _selectedFrame;
    /// <summary>The pop-over the tab opens for its tiles.</summary>
    internal BallUpgradePopOverPanel? _popOver;
    internal Image? _image;
    public ViewModel? _mViewModel;
    private bool _intractable;
    private bool _highlighting;
    private (int Count, float Speed, float Earning)? _statsShown;

    /// <summary>What a tile shows: the kind, and whether it was locked when last looked at.</summary>
    public sealed record ViewModel(Model.Ball Ball, bool Locked);

    public ViewModel? MViewModel
    {
        get => _mViewModel;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _img?.Sprite = value.Ball.icon;
            _img?.Color = value.Ball.iconColor;
            _nameTxt?.Value = value.Ball.groupId;
            _mViewModel = value;
            var price = value.Ball.lockDetails;
            bool priced = value.Locked && price.useCoins;
            _priceGroup?.SetActive(priced);
            _watchVideoGroup?.SetActive(value.Locked && price.hasVideoUnLock);
            if (priced && _priceGroup?.GetComponentInChildren<NumberText>(includeInactive: true) is { } number) number.Value = price.unlockCoins;
        }
    }

    public bool Intractable
    {
        get => _intractable;
        set
        {
            _intractable = value;
            _image?.Color = value ? IntractableColor : NotIntractableColor;
        }
    }

    public bool Highlighting
    {
        get => _highlighting;
        set
        {
            _highlighting = value;
            _highlightGroup?.SetActive(value);
        }
    }

    public BallSystem? BallSystem => BallSystem.Instance;

    protected override void Awake()
    {
        // The tile's own button only delivers the click; what it does depends on the tab.
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(() => Clicked?.Invoke(this));
    }

    protected override void Update()
    {
        if (_mViewModel is not { } model || string.IsNullOrEmpty(model.Ball.groupId)) return;
        var price = model.Ball.lockDetails;
        Intractable = !model.Locked || StepPayment.CanAfford(price.unlockCoins) || price.hasVideoUnLock;
        // While the pop-over is open only the tile it upgrades is lit, in white, so no other reads as chosen.
        string? open = _popOver?.OpenGroup;
        _selectedFrame?.SetActive(open == model.Ball.groupId);
        Highlighting = open is null && !model.Locked && AnyUpgradeAvailable(model.Ball.groupId);
        ShowStats(model);
    }

    /// <summary>The kind's own line of what it has, as shown now ("" for a locked kind).</summary>
    public string Stats => _statsTxt?.Value ?? "";

    private void ShowStats(ViewModel model)
    {
        if (_statsTxt is null) return;
        _statsTxt.SceneObject.SetActive(!model.Locked);
        if (model.Locked || BallSystem is not { } balls) return;
        var properties = balls.GetPropertiesToBallGroup(model.Ball.groupId);
        float Of(string id) => properties.FirstOrDefault(p => p.Id == id)?.Value ?? 0f;
        var now = ((int)MathF.Round(Of(BallUpgradePopOverPanel.COUNT)), Of(BallUpgradePopOverPanel.SPEED), Of(BallUpgradePopOverPanel.EARNING));
        if (_statsShown == now) return; // formatted only when something changed
        _statsShown = now;
        _statsTxt.Value = StatsText(now.Item1, now.Item2, now.Item3);
    }

    /// <summary>"2 balls", then the speed and the earning of each, one to a line.</summary>
    public static string StatsText(int count, float speed, float earning, IFormatProvider? culture = null)
    {
        var c = culture ?? System.Globalization.CultureInfo.CurrentCulture;
        string balls = count == 1 ? "1 ball" : $"{NumberFormat.Format(count, 4, c)} balls";
        return $"{balls}\nSpeed {speed.ToString("0.#", c)}\nEarning {NumberFormat.Format((long)MathF.Round(earning), 4, c)}";
    }

    private bool AnyUpgradeAvailable(string groupId)
    {
        var balls = BallSystem;
        if (balls is null) return false;
        foreach (var property in balls.GetPropertiesToBallGroup(groupId))
        {
            if (balls.GetUpgradeProperty(groupId, property.Id, out var lockDetails) is null) continue;
            if ((lockDetails.useCoins && StepPayment.CanAfford(lockDetails.unlockCoins)) || lockDetails.hasVideoUnLock) return true;
        }
        return false;
    }
}
