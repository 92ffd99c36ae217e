using System.Globalization;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>Shows one authored prize with the progress saved under "Prize_" and its title.</summary>
public sealed class PrizeDisplay : Component
{
    public static readonly string KEY_PREFIX = SaveKeys.PrizeShown.Prefix;

    public SO_Prize? prizeData;
    public Text? prizeName;
    public Image? prizeImage;
    public Slider? prizeSlider;
    public Text? prizeProgressText;
    public float currentProgress;
    public float maxProgress;

    protected override void Start()
    {
        if (prizeData is null) return;
        if (prizeName is not null) prizeName.Value = prizeData.titleOfPrize;
        if (prizeImage is not null) prizeData.imageOfPrize?.ApplyTo(prizeImage);
        maxProgress = prizeData.picesToCollect;
        if (prizeSlider is not null) prizeSlider.MaxValue = maxProgress;
        Redraw();
    }

    /// <summary>Adds to the progress on show; the redraw reads the saved value again, which then stands.</summary>
    public void addPrizeProgress(float amount)
    {
        currentProgress += amount;
        Redraw();
    }

    private void Redraw()
    {
        if (prizeData is null) return;
        currentProgress = SaveKeys.PrizeShown.Get(prizeData.titleOfPrize);
        if (prizeSlider is not null) prizeSlider.Value = MathF.Max(currentProgress / maxProgress, 0.2f);
        if (prizeProgressText is not null)
            prizeProgressText.Value = currentProgress.ToString(CultureInfo.CurrentCulture) + "/" + maxProgress.ToString(CultureInfo.CurrentCulture);
    }
}
