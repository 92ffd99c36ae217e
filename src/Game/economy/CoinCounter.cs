using Bounceworks.Engine.Scenes;

/// <summary>
/// A coin label that counts towards a changed balance instead of jumping: any change of more than one
/// coin is counted out in half a second, whatever its size.
/// </summary>
public abstract class CoinCounter : Component
{
    public const float INSTANT_SPEED = 100000f;

    public int _maxInstanceUpdateCoinsChange = 1;
    public float _coinChangeTime = 0.5f;
    public float _coins;
    protected float _coinsChangeSpeed;

    /// <summary>The value shown; writing it shows the value at once.</summary>
    public float Coins
    {
        get => _coins;
        set
        {
            Show(value);
            _coins = value;
        }
    }

    protected abstract void Show(float value);

    protected override void OnEnable()
    {
        Coins = ResourceManager.Coins;
        ResourceManager.CoinsChanged -= OnCoinsChanged;
        ResourceManager.CoinsChanged += OnCoinsChanged;
    }

    protected override void OnDestroy() => ResourceManager.CoinsChanged -= OnCoinsChanged;

    private void OnCoinsChanged(long _)
    {
        float diff = MathF.Abs(ResourceManager.Coins - _coins);
        _coinsChangeSpeed = diff <= _maxInstanceUpdateCoinsChange ? INSTANT_SPEED : diff / _coinChangeTime;
    }

    protected override void Update()
    {
        float balance = ResourceManager.Coins;
        if (balance == _coins) return;
        float step = _coinsChangeSpeed * Time.DeltaTime;
        Coins = balance > _coins ? MathF.Min(balance, _coins + step) : MathF.Max(balance, _coins - step);
    }
}
