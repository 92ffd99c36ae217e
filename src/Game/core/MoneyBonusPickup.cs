using Bounceworks.Engine.Scenes;

/// <summary>
/// The money pickup on the playfield. Taking it pays half of what completing the current level pays (at least
/// <see cref="MIN_MONEY_BONUS"/>, in whole tens), shows the amount where the pickup was (through the effect panel) and hides the pickup.
/// </summary>
public sealed class MoneyBonusPickup : Component
{
    public const int MIN_MONEY_BONUS = 50;

    /// <summary>Coins paid for the pickup after <paramref name="completedLevel"/> completed levels.</summary>
    public static int GetMoneyBonus(int completedLevel) =>
        Math.Max(MIN_MONEY_BONUS, (LevelRules.GetRewardForLevel(completedLevel) / 2).FloorTo(1));

    /// <summary>Pays the pickup; a pickup that is not shown pays nothing.</summary>
    public void Take()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        int coins = GetMoneyBonus(LevelManager.CompletedLevel);
        CoinLedger.Next(CoinSource.Pickups);
        ResourceManager.Coins += coins;
        if (UIManager.Instance?.EffectPanel is { MoneyUIEffect: { } template } panel)
        {
            var effect = panel.PlayEffect<MoneyUIEffect>(template, Transform.Position);
            effect.Money = coins;
            effect.Earn = true;
        }
        SceneObject.SetActive(false);
    }
}
