/// <summary>The daily reward switch and the coins of each day in order.</summary>
public sealed class DailyRewardSetting
{
    public bool enable;
    public List<int> rewards = new();
}
