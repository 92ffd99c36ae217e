using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.UI;

/// <summary>
/// The pop-over that upgrades one kind of ball: its speed, its earning and its number of balls, one row
/// each. It follows every upgrade of any kind while it is shown.
/// </summary>
public class BallUpgradePopOverPanel : ShowHidable
{
    public const string SPEED = "Speed";
    public const string EARNING = "Earning";
    public const string COUNT = "Count";

    internal PartUpgradeBtn? _speedBtn;
    internal PartUpgradeBtn? _earningBtn;
    internal PartUpgradeBtn? _countBtn;
    public Sprite? _imgFruit;
    public Color _imgFruitColor = Color.White;
    internal Image? _imgPutFruitActive;
    internal Model.Ball? _ball;

    private BallSystem? _subscribed;
    // One purchase per frame: a press delivered twice in one frame must not buy two steps.
    private long _lastUpgradeFrame = -1;

    /// <summary>The heading that names the kind being upgraded.</summary>
    internal Text? _titleTxt;

    /// <summary>The kind being upgraded; its name heads the card and, shown already, its icon changes with it.</summary>
    public Model.Ball? Ball
    {
        get => _ball;
        set
        {
            _ball = value;
            if (value is not null)
            {
                _titleTxt?.Value = Title(value);
                _imgFruit = value.icon;
                _imgFruitColor = value.iconColor;
                if (Showing)
                {
                    _imgPutFruitActive?.Sprite = _imgFruit;
                    _imgPutFruitActive?.Color = _imgFruitColor;
                }
            }
            RefreshProperties();
        }
    }

    public static string Title(Model.Ball ball) => $"Upgrade {ball.groupId}";

    /// <summary>The kind whose upgrades are on screen, or null while the pop-over is closed or closing.</summary>
    public string? OpenGroup => Showing && CurrentShowState is ShowState.Show or ShowState.ShowAnimation ? _ball?.groupId : null;

    public BallSystem? BallSystem => BallSystem.Instance;

    protected override void Start()
    {
        foreach (var btn in new[] { _countBtn, _earningBtn, _speedBtn })
            if (btn is not null) btn.Clicked += PropertyBtnOnClicked;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _imgPutFruitActive?.Sprite = _imgFruit;
        _imgPutFruitActive?.Color = _imgFruitColor;
        _subscribed = BallSystem;
        if (_subscribed is not null) _subscribed.PropertyUpgraded += BallSystemOnPropertyUpgraded;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribed is not null) _subscribed.PropertyUpgraded -= BallSystemOnPropertyUpgraded;
        _subscribed = null;
    }

    /// <summary>Bound to the close control.</summary>
    public void close()
    {
        _imgPutFruitActive?.Sprite = null;
        Exit();
    }

    public void RefreshProperties(params string[] ids)
    {
        if (_ball is null) return;
        var balls = BallSystem ?? throw new InvalidOperationException("No ball system is running.");
        if (ids.Length == 0) ids = [SPEED, EARNING, COUNT];
        foreach (var id in ids)
        {
            var button = id switch { SPEED => _speedBtn, EARNING => _earningBtn, COUNT => _countBtn, _ => null };
            if (button is null) continue;
            var next = balls.GetUpgradeProperty(_ball.groupId, id, out var lockDetails);
            var current = balls.GetCurrentProperty(_ball.groupId, id) ?? throw new KeyNotFoundException(id);
            button.MViewModel = new PartUpgradeBtn.ViewModel(lockDetails, next, current.Value);
        }
    }

    /// <summary>Buys the row's next step, or under the balls tab's ×10 or Max switch its next steps one after another.</summary>
    public void PropertyBtnOnClicked(SimpleBtn btn)
    {
        var b = (PartUpgradeBtn)btn;
        if (_ball is null || b.MViewModel is not { SystemProperty: not null } || _lastUpgradeFrame == Time.FrameCount) return;
        // A row past its last step hides itself but keeps its last step; it is bought no further.
        BulkPurchase.Run(BulkPurchase.StepsFor(b), () => b.SceneObject.ActiveSelf ? b.MViewModel?.LockDetails : null, () => BuyShownStep(b));
    }

    /// <summary>One purchase of the row's next step: paid in coins or with a video, then upgraded at once.</summary>
    private bool BuyShownStep(PartUpgradeBtn b)
    {
        if (_ball is null || b.MViewModel is not { SystemProperty: { } step } model || !StepPayment.TryPay(model.LockDetails)) return false;
        _lastUpgradeFrame = Time.FrameCount;
        (BallSystem ?? throw new InvalidOperationException("No ball system is running.")).UpdateProperty(_ball.groupId, step);
        return true;
    }

    public void BallSystemOnPropertyUpgraded(string id, ISystemProperty property) => RefreshProperties();
}
