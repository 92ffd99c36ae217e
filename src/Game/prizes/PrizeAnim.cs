using System.Collections;
using Bounceworks.Engine.Animation;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;
using Bounceworks.Engine.UI;

/// <summary>Cycles the prize pictures on the button that opens the prize screen, one every few seconds.</summary>
public sealed class PrizeAnim : Component
{
    public Picture[] luckyPrizesToShow = [];
    public Image? luckyPrizesButtonImage;
    public int index;
    public float Timer = 5f;
    public float countdown;

    // The button's own picture, shown whenever the guide asks the player to find the button.
    private Picture? _restPicture;
    private bool _holding;

    protected override void Start()
    {
        countdown = Timer;
        if (luckyPrizesButtonImage is { Sprite: { } sprite } image) _restPicture = new Picture(sprite, image.Color);
    }

    protected override void Update()
    {
        if (UIManager.Instance is { GodMode: false })
        {
            SceneObject.SetActive(false);
            return;
        }
        if (UIManager.Instance?.Tutorial is { } guide && guide.IsAlive() && guide.AsksForPrizeButton)
        {
            HoldStill();
            return;
        }
        _holding = false;
        if (countdown <= 0f)
        {
            StartCoroutine(ChangeIconCo());
            countdown = Timer;
        }
        else
        {
            countdown -= Time.DeltaTime;
        }
    }

    /// <summary>The card names the button by its picture, so the picture stops changing while the card shows.</summary>
    private void HoldStill()
    {
        if (_holding) return;
        _holding = true;
        StopAllCoroutines();
        if (luckyPrizesButtonImage is not null) _restPicture?.ApplyTo(luckyPrizesButtonImage);
        countdown = Timer;
    }

    private IEnumerator ChangeIconCo()
    {
        if (luckyPrizesToShow.Length == 0) yield break;
        index = (index + 1) % luckyPrizesToShow.Length;
        if (luckyPrizesButtonImage?.GetComponent<Animator>() is { DefaultState: { } clip } animator) animator.Play(clip);
        yield return new WaitForSeconds(0.25f);
        if (luckyPrizesButtonImage is not null) luckyPrizesToShow[index].ApplyTo(luckyPrizesButtonImage);
        yield return new WaitForSeconds(0.4f);
    }
}
