using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>A bubble that shows one prize, or a puzzle piece standing for it.</summary>
public sealed class LuckyBubble : Component
{
    public int ID;
    public Image? bubleImage;
    public Picture? puzzleSprite;

    public void setUpBubble(Prizes prize)
    {
        ID = prize.ID;
        if (bubleImage is not null) prize.sprite?.ApplyTo(bubleImage);
    }

    public void setUpPuzzleBubble(Prizes prize)
    {
        ID = prize.ID;
        if (bubleImage is not null) puzzleSprite?.ApplyTo(bubleImage);
    }
}
