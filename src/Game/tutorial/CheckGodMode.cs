using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>Shows the prize controls and the bonus picture only while the prize features are on.</summary>
public sealed class CheckGodMode : Component
{
    public List<SceneObject> HideButtons = new();
    /// <summary>The bonus pop-up's picture with the prize features on (entry 0) and off (entry 1).</summary>
    public List<Sprite?> ImageForChangeBonusPopUp = new();
    public Image? BonusGamePupUpImg;

    protected override void Update()
    {
        bool on = UIManager.Instance?.GodMode ?? MyGame.GameManager.TransferGodeMode;
        foreach (var obj in HideButtons) obj.SetActive(on);
        int picture = on ? 0 : 1;
        if (BonusGamePupUpImg is not null && picture < ImageForChangeBonusPopUp.Count) BonusGamePupUpImg.Sprite = ImageForChangeBonusPopUp[picture];
    }
}
