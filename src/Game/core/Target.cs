using System.Numerics;
using Bounceworks.Engine.Animation;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

namespace Game;

/// <summary>
/// A numbered block of a level. Hits take health off and announce the damage; the hit that takes the
/// last point breaks it. Its look follows bands of health and its number floats above it on a lent label.
/// </summary>
public sealed class Target : Component
{
    /// <summary>Health bands repeat past this value: 30150 looks like 150.</summary>
    public const int BAND_CYCLE = 30000;

    public List<TargetLook> _colors = new();
    public SpriteRenderer? _sprite;
    public Template? _dieParticleTemplate;
    public Animator? _anim;
    public int _health;

    private TargetUI? _targetUI;
    private bool _broken;

    public ITargetUIProvider? TargetUIProvider { get; set; }

    public event Action<Target>? Clicked;
    public event Action<Target, int, Vector2>? Damaged;
    public event Action<Target>? Died;

    public int Health
    {
        get => _health;
        set
        {
            _health = value;
            if (_sprite is not null && _colors.Count > 0)
            {
                var look = GetColorForNumber(value);
                _sprite.Sprite = look.Sprite;
                _sprite.Color = look.Color;
            }
        }
    }

    /// <summary>The label lent to this target, asked for on first use; none while there is no provider.</summary>
    public TargetUI? TargetUI
    {
        get
        {
            if (_targetUI is null && TargetUIProvider is not null)
            {
                _targetUI = TargetUIProvider.GetTargetUI();
                _targetUI.Target = this;
            }
            return _targetUI;
        }
    }

    public int Hit(Ball ball, Vector2 point) => Hit(ball.Earning, point);

    /// <returns>The damage applied: never more than the health left.</returns>
    public int Hit(int damage, Vector2 point)
    {
        // Several contacts can land in the frame a target breaks; it breaks, and pays, only once.
        if (_broken) return 0;
        damage = Math.Min(damage, _health);
        Health = _health - damage;
        Damaged?.Invoke(this, damage, point);
        if (_health <= 0) Die();
        else _anim?.SetTrigger("Hit");
        return damage;
    }

    public void Die()
    {
        if (_broken) return;
        _broken = true;
        var lines = Host.Run.Get<TargetBreakLines>();
        Log.Log(lines.Level.For("LEVEL MANAGER: ", LevelManager.Instance));
        Log.Log(lines.Panel.For("GAMEPLAYPANEL: ", UIManager.Instance?.GamePlayPanel));
        if (TargetUI is { } label) TargetUIProvider?.ReturnTargetUI(label);
        if (_dieParticleTemplate is not null) TemplatePool.Take(_dieParticleTemplate, null, Transform.Position);
        Died?.Invoke(this);
        SceneObject.Destroy();
    }

    public TargetLook GetColorForNumber(int number) => _colors[GetLookIndex(number)];

    /// <summary>Which of the five looks a health value shows.</summary>
    public static int GetLookIndex(int number)
    {
        if (number > BAND_CYCLE) number %= BAND_CYCLE;
        return number switch
        {
            <= 10 => 0,
            <= 100 => 1,
            <= 500 => 2,
            <= 5000 => 3,
            _ => 4,
        };
    }

    // The hit pop scales what is drawn; the block that balls bounce off keeps its size, so the pop never
    // rebuilds the physics shape.
    protected override void Awake()
    {
        if (GetComponent<Collider>() is { } collider) collider.FollowsOwnScale = false;
    }

    protected override void Start() => Health = _health;

    protected override void Update()
    {
        if (_broken) return;
        if (TargetUI is { } label) label.HealthPoints = _health;
    }

    protected override void OnPointerDown() => Press();

    /// <summary>A press on the target: reported unless the first touch is over the interface.</summary>
    internal void Press()
    {
        if (Input.IsPointerOverUI) return;
        Clicked?.Invoke(this);
    }
}
