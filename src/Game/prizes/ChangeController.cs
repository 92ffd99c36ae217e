using Bounceworks.Engine.Scenes;

/// <summary>Lets each exchange button be pressed only while its price is below the coin balance.</summary>
public sealed class ChangeController : Component
{
    public List<ChangeButton> ButtonAlm = new();
    public long _coins;

    public long Coins { get => _coins; set => _coins = value; }

    protected override void Update()
    {
        Coins = ResourceManager.Coins;
        foreach (var exchange in ButtonAlm)
            if (exchange.button is not null) exchange.button.Interactable = exchange._buyValue < Coins;
    }
}
