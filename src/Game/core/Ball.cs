using System.Numerics;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Scenes;

namespace Game;

/// <summary>
/// One bouncing ball. It flies at its kind's speed, re-imposed every physics step, hits the targets it
/// touches for <see cref="Earning"/> and corrects its direction after every contact. It stands still while
/// the tutorial holds the balls back or a bonus game runs.
/// </summary>
public sealed class Ball : Component
{
    /// <summary>The tag of the objects balls hit: the targets.</summary>
    public const string TARGET_TAG = "Balls";

    public string _groupId = "";
    public float _speed;
    public List<PropertyAndUpgrade> _propertiesAndUpgrades = new();
    public bool inTrigger;
    public List<Target> targets = new();
    public int Earning;
    public float _coinMultiplexer;
    public float _earningMultiplexer;

    private Rigidbody2D? _rigid;

    public string GroupId => _groupId;

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public IReadOnlyList<PropertyAndUpgrade> PropertiesAndUpgrades => _propertiesAndUpgrades;

    private Rigidbody2D Rigid => _rigid ??= GetComponent<Rigidbody2D>()
        ?? throw new InvalidOperationException($"Ball '{Name}' has no rigid body.");

    /// <summary>Whether balls may move: the tutorial lets them and no bonus game is open.</summary>
    public static bool BallsMayMove =>
        (UIManager.Instance?.Tutorial?.BallsInRun ?? true) && !BonusGameController.inBonusGame && !Match3Controller.inMatch3;

    protected override void Awake()
    {
        _rigid = GetComponent<Rigidbody2D>();
        // The first flight may be slower; the next physics step brings it up to speed.
        Rigid.Velocity = BallDirection.InsideUnitCircle(Random) * _speed;
        Rigid.AngularVelocity = Random.Range(-BallDirection.MAX_SPIN, BallDirection.MAX_SPIN);
    }

    protected override void FixedUpdate()
    {
        inTrigger = Ball_In_Trigger.BallInTrigger;
        if (UIManager.Instance?.LevelManager?.CurrentLevelEnvironment is { } layout && layout.IsAlive()) targets = layout.Targets;

        Rigid.Velocity = BallDirection.WithSpeed(Rigid.Velocity, _speed);
        Rigid.Simulated = BallsMayMove;

        if (inTrigger && targets.Count > 0 && targets[0].IsAlive() && targets[0].Transform.ChildCount > 1)
            targets[0].Transform.GetChild(1).SceneObject.SetActive(true);
    }

    protected override void OnCollisionEnter(Collision collision) => OnContact(collision);

    /// <summary>A contact began: hit the target if it is one, then correct the direction.</summary>
    internal void OnContact(Collision collision)
    {
        var other = collision.OtherCollider.SceneObject;
        if (other.CompareTag(TARGET_TAG)) other.GetComponent<Target>()?.Hit(this, collision.Point);
        CheckAndCorrectVelocityWhenCollision(collision.Normal);
    }

    public void CheckAndCorrectVelocityWhenCollision(Vector2 normal)
    {
        var outcome = BallDirection.Correct(normal, Rigid.Velocity, inTrigger, Random);
        Rigid.Velocity = outcome.Velocity;
        if (outcome.AngularVelocity is { } spin) Rigid.AngularVelocity = spin;
        if (outcome.HeadForTarget && targets.Count > 0) Rigid.Velocity = ExtractRelativeXY(targets[0].Transform.Position);
    }

    /// <summary>Turns the ball's up axis towards <paramref name="target"/> and returns that unit direction.</summary>
    private Vector2 ExtractRelativeXY(Vector3 target)
    {
        var from = Transform.Position;
        var difference = new Vector2(from.X - target.X, from.Y - target.Y);
        var direction = difference.LengthSquared() > 0f ? -Vector2.Normalize(difference) : Vector2.UnitY;
        Transform.Rotation = MathF.Atan2(-direction.X, direction.Y) * 180f / MathF.PI;
        return direction;
    }

    /// <summary>Authoring aid: scales the earning steps and the coin prices of this kind's tables.</summary>
    public void ApplyDataModifications()
    {
        if (_coinMultiplexer <= 0f || _earningMultiplexer <= 0f) return;
        foreach (var table in _propertiesAndUpgrades)
        {
            var rows = table.valueAndLockDetailses;
            for (int i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                if (table.id == "Earning") row.value = (row.value * _earningMultiplexer).RoundToInt();
                if (row.lockDetails.useCoins)
                    row.lockDetails.unlockCoins = ((float)((double)_coinMultiplexer * row.lockDetails.unlockCoins)).RoundToInt().FloorTo(2);
                rows[i] = row;
            }
        }
    }
}
