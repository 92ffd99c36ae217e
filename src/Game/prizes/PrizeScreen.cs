/// <summary>The lucky-prize screen as one pop-up: opened from the prize button, closed by its back button.</summary>
public sealed class PrizeScreen : ShowHidable
{
    public LuckyPrizesManager? manager;
}
