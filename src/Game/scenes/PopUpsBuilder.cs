using System.Numerics;
using Bounceworks.Engine.Animation;
using Bounceworks.Engine.Particles;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The pop-ups of the main scene, each a rounded card over a 60 % dim: the shared message box, the
/// level-complete and offline-earnings rewards, and the gift. All start hidden.
/// </summary>
internal static class PopUpsBuilder
{
    /// <summary>
    /// Holds the component of each pop-up rather than its root object, so callers can fill and show
    /// the panels without searching the scene by name.
    /// </summary>
    public sealed record PopUps(PopUpPanel Message, LevelCompletePopUp LevelComplete, OfflineRewardsPopUp Offline, RewardPopUp Gift);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static PopUps Build(Transform canvas)
    {
        var coinBurst = CoinBurst();
        var levelComplete = BuildClaim<LevelCompletePopUp>(canvas, "LevelCompletePopUp", "Level complete!", "Claim", coinBurst);
        // A little taller than the level card: it also says how long the player was away.
        var offline = BuildClaim<OfflineRewardsPopUp>(canvas, "OfflineRewardsPopUp", "Welcome back!", "Collect", coinBurst, 1000f);
        // Two even lines: left to wrap by itself, the sentence leaves "away" alone on the second line.
        offline._lvlTxt!.Value = "Your balls kept working\nwhile you were away";
        AddAwayLines(offline);
        var gift = BuildGift(canvas, coinBurst);
        var message = BuildMessage(canvas);
        return new PopUps(message, levelComplete, offline, gift);
    }

    /// <summary>
    /// Returns the root and the card separately because they have different roles: the root carries
    /// the pop-up component and its animation and is what gets hidden, while the card is the parent
    /// for visible content. The backdrop is added before the card, which has to appear over it.
    /// Width is fixed at 900, a figure the message box's button row depends on.
    /// </summary>
    private static (SceneObject root, Image card) Shell(Transform canvas, string name, float height)
    {
        var root = SceneObject.CreateUI(name, canvas);
        root.RectTransform.Stretch();
        UiKit.DimBackdrop(root.Transform);
        var card = UiKit.Panel(root.Transform, "Card", UiKit.CardSprite, UiKit.Card);
        card.At(Centre, Vector2.Zero, new Vector2(900f, height));
        return (root, card);
    }

    private static T BuildClaim<T>(Transform canvas, string name, string title, string claimLabel, Template burst, float height = 900f) where T : ClaimRewardPopUp, new()
    {
        var (root, card) = Shell(canvas, name, height);
        var heading = UiKit.Label(card.Transform, "Title", title, UiKit.Large, UiKit.Gold);
        heading.At(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(820f, 100f));
        var level = UiKit.Label(card.Transform, "Level", "Level 1", UiKit.Medium, UiKit.SoftWhite);
        level.At(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(820f, 80f));
        var money = RewardAmount(card.Transform, -330f);

        var video = UiKit.Button(card.Transform, "Video Button", "Watch a video: x3", UiKit.Violet);
        video.At(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(640f, 130f));
        var claim = UiKit.Button(card.Transform, "Claim Button", claimLabel, UiKit.Green);
        claim.At(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(480f, 120f));

        var popUp = root.AddComponent<T>();
        popUp.anim = PanelAnimations.AddTo(root);
        popUp._moneyTxt = money;
        popUp._lvlTxt = level;
        popUp._clamBtn = claim;
        popUp._moneyBlashEffect = burst;
        claim.OnClick.AddListener(popUp.OnClickClam);
        video.OnClick.AddListener(popUp.OnClickReward);
        VideoLoaderBuilder.AddTo(video);
        root.SetActive(false);
        return popUp;
    }

    /// <summary>Between the amount and the buttons: how long the player was away, and the half-hour cap once reached.</summary>
    private static void AddAwayLines(OfflineRewardsPopUp popUp)
    {
        var card = popUp.SceneObject.Transform.Find("Card") ?? throw new InvalidOperationException("The offline pop-up has no card.");
        popUp._awayTxt = UiKit.Label(card, "Away", AwayText.For(0), UiKit.Medium, UiKit.SoftWhite);
        popUp._awayTxt.At(new Vector2(0.5f, 1f), new Vector2(0f, -450f), new Vector2(820f, 64f));
        popUp._capTxt = UiKit.Label(card, "Away Cap", AwayText.CAP_LINE, UiKit.Small * 0.8f, UiKit.Muted);
        popUp._capTxt.At(new Vector2(0.5f, 1f), new Vector2(0f, -510f), new Vector2(820f, 50f));
        popUp._capTxt.SceneObject.SetActive(false);
    }

    private static RewardPopUp BuildGift(Transform canvas, Template burst)
    {
        var (root, card) = Shell(canvas, "RewardPopUp", 860f);
        var heading = UiKit.Label(card.Transform, "Title", "A gift for you!", UiKit.Large, UiKit.Gold);
        heading.At(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(820f, 100f));
        var star = UiKit.Panel(card.Transform, "Gift", UiKit.StarSprite, UiKit.Gold);
        // Pivoted on its middle, so it turns in place between the title and the amount rather than swinging up over the title.
        star.At(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -238f), new Vector2(130f, 130f));
        star.SceneObject.AddComponent<RotateAnim>()._speed = 25f;
        var money = RewardAmount(card.Transform, -380f);

        var video = UiKit.Button(card.Transform, "Video Button", "Watch a video to take it", UiKit.Violet);
        video.At(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(700f, 130f));
        var close = UiKit.Button(card.Transform, "Close Button", "No, thanks", UiKit.CardLight, UiKit.Small);
        close.At(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(400f, 100f));

        var popUp = root.AddComponent<RewardPopUp>();
        popUp.anim = PanelAnimations.AddTo(root);
        popUp._moneyTxt = money;
        popUp._looseBtn = close;
        popUp._moneyBlashEffect = burst;
        close.OnClick.AddListener(popUp.OnClickLoose);
        video.OnClick.AddListener(popUp.OnClickReward);
        VideoLoaderBuilder.AddTo(video);
        root.SetActive(false);
        return popUp;
    }

    private static PopUpPanel BuildMessage(Transform canvas)
    {
        var (root, card) = Shell(canvas, "PopUpPanel", 640f);
        var title = UiKit.Label(card.Transform, "Title", "", UiKit.Large, UiKit.Gold);
        title.At(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(820f, 100f));
        var message = UiKit.Label(card.Transform, "Message", "", UiKit.Medium, UiKit.SoftWhite);
        // Room for eight short lines (the list of keys) above the buttons.
        message.At(Centre, new Vector2(0f, 20f), new Vector2(800f, 290f));

        var popUp = root.AddComponent<PopUpPanel>();
        popUp.anim = PanelAnimations.AddTo(root);
        popUp._titleTxt = title;
        popUp._messageTxt = message;
        // Three slots side by side: one, two or three buttons share the row from the left.
        for (int i = 0; i < 3; i++)
        {
            var slot = UiKit.Button(card.Transform, $"Button {i}", "Ok", i == 1 ? UiKit.Green : UiKit.Blue);
            slot.At(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(40f + i * 280f, 50f), new Vector2(260f, 120f));
            popUp._buttons.Add(slot);
        }
        popUp.ShowStateChanged += (_, showing) => { if (showing) CentreButtons(popUp._buttons); };
        // A box that is asked something new while still open (an answer that leads to a notice) lays its new buttons out too.
        popUp.ModelChanged += () => { if (popUp.Showing) CentreButtons(popUp._buttons); };
        root.SetActive(false);
        return popUp;
    }

    /// <summary>Spreads the visible button slots evenly across the card.</summary>
    private static void CentreButtons(List<Button> slots)
    {
        // Filtering keeps slot order, so the visible buttons stay in sequence even if an inactive
        // slot lies between them.
        var used = slots.Where(b => b.SceneObject.ActiveSelf).ToList();
        // There is one gap fewer than there are buttons. Two buttons give 2 × 260 + 40 = 560, so
        // they start at x = -280 and 20 from the card's centre; three give 860 and start at -430,
        // -130 and 170. With no active slot the loop does not run, so the total is unused.
        float width = 260f, gap = 40f, total = used.Count * width + (used.Count - 1) * gap;
        for (int i = 0; i < used.Count; i++)
        {
            var rt = (RectTransform)used[i].Transform;
            // The slots were created with a bottom-left anchor. Anchor and pivot must change
            // before the new position makes sense, since x is now measured from the middle of the
            // card to the button's left edge.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
            rt.Pivot = new Vector2(0f, 0f);
            rt.AnchoredPosition = new Vector2(-total / 2f + i * (width + gap), 50f);
        }
    }

    /// <summary>
    /// Builds the pill with its coin and returns just the number text, the one part a pop-up has to
    /// update. The y value is the row's centre relative to the card's top edge, so -330 with a
    /// height of 130 covers 265 to 395 units below it.
    /// </summary>
    private static Text RewardAmount(Transform card, float y)
    {
        var row = SceneObject.CreateUI("Reward", card);
        row.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(560f, 130f));
        var pill = row.AddComponent<Image>();
        pill.Sprite = UiKit.PillSprite;
        pill.Type = ImageType.Sliced;
        pill.Color = UiKit.Track;
        var coin = UiKit.Panel(row.Transform, "Coin", UiKit.CoinSprite, Color.White);
        coin.At(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(100f, 100f));
        var amount = UiKit.Label(row.Transform, "Amount", "0", 72f, UiKit.Gold);
        // Stretched over the 560-wide row, then narrowed by 140 and moved right by 50: the text
        // spans 120 to 540, clear of the coin on the left and 20 short of the right end.
        amount.At(Vector2.Zero, Vector2.One, Centre, new Vector2(50f, 0f), new Vector2(-140f, 0f));
        return amount;
    }

    /// <summary>Gold coins bursting from the middle of the playfield when a reward is paid; removes itself.</summary>
    private static Template CoinBurst() => new("Coin Burst", parent =>
    {
        // A plain scene object, not a UI one, so its position and sizes are in world units and it
        // is drawn through a sorting layer rather than by canvas order.
        var obj = new SceneObject("Coin Burst", parent);
        obj.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var burst = obj.AddComponent<ParticleBurst>();
        burst.Count = 18;
        burst.Duration = 0.9f;
        burst.SpeedMin = 3f;
        burst.SpeedMax = 7f;
        burst.StartSize = 0.45f;
        burst.EndSize = 0.2f;
        burst.Sprite = UiKit.CoinSprite;
        burst.StartColor = Color.White;
        burst.EndColor = Color.White.WithAlpha(0f);
        burst.SortingLayerName = "Effects";
        var destroyer = obj.AddComponent<DelayDestroyer>();
        destroyer._type = DelayDestroyer.Type.Custom;
        // Must stay longer than the burst's Duration of 0.9, or the object would be removed while
        // coins are still on screen.
        destroyer._delay = 1f;
        return obj;
    });

    /// <summary>The effect panel: floating "+coins" at each hit and a ring under each tap.</summary>
    public static EffectPanel BuildEffects(Transform canvas)
    {
        var obj = SceneObject.CreateUI("EffectPanel", canvas);
        obj.RectTransform.Stretch();
        var panel = obj.AddComponent<EffectPanel>();
        panel._moneyUIEffect = new Template("Money Effect", parent =>
        {
            var text = UiKit.OutlinedLabel(parent!, "Money Effect", "+0", UiKit.Medium);
            text.RectTransform.SizeDelta = new Vector2(260f, 70f);
            text.OutlineWidth = 4f;
            var effect = text.SceneObject.AddComponent<MoneyUIEffect>();
            effect._text = text;
            var anim = text.SceneObject.AddComponent<Animator>();
            // With effects reduced the amount stays where it was earned and fades late, still readable.
            // It rises at full strength and fades only over its last part, so it reads over any block.
            anim.AddState(RiseThenFade(EffectPanel.FLOAT_STATE, 0.8f, 110f) with { Calm = StillFade(EffectPanel.FLOAT_STATE, 0.8f) });
            // Earned on a block's underside, it sinks instead, away from the block's number.
            anim.AddState(RiseThenFade(EffectPanel.SINK_STATE, 0.8f, -110f) with { Calm = StillFade(EffectPanel.SINK_STATE, 0.8f) });
            anim.DefaultState = EffectPanel.FLOAT_STATE;
            var destroyer = text.SceneObject.AddComponent<DelayDestroyer>();
            destroyer._delay = 0.8f;
            return text.SceneObject;
        });
        panel._tapEffect = new Template("Tap Effect", parent =>
        {
            var ring = UiKit.Panel(parent!, "Tap Effect", Sprite.Of("tap_ring", SpriteLook.Ring, 96), Color.White.WithAlpha(0.8f));
            ring.RaycastTarget = false;
            ring.RectTransform.SizeDelta = new Vector2(140f, 140f);
            var anim = ring.SceneObject.AddComponent<Animator>();
            // With effects reduced the ring stays hidden: the floating coins already answer the tap.
            anim.AddState(AnimationClip.Tween("Tap", 0.35f, Ease.OutQuad, (AnimatedProperty.Scale, 0.4f, 1.2f), (AnimatedProperty.Alpha, 0.9f, 0f)) with { Calm = AnimationClip.Tween("Tap", 0.35f, Ease.Linear, (AnimatedProperty.Alpha, 0f, 0f)) });
            anim.DefaultState = "Tap";
            var destroyer = ring.SceneObject.AddComponent<DelayDestroyer>();
            destroyer._delay = 0.35f;
            return ring.SceneObject;
        });
        return panel;
    }

    /// <summary>Rises by <paramref name="rise"/>, slowing down, at full alpha for most of the length, then fades.</summary>
    private static AnimationClip RiseThenFade(string name, float length, float rise) =>
        new(name, length, false,
        [
            new AnimationTrack(AnimatedProperty.OffsetY, [new Keyframe(0f, 0f), new Keyframe(length, rise, Ease.OutQuad)]),
            new AnimationTrack(AnimatedProperty.Alpha, [new Keyframe(0f, 1f), new Keyframe(length * 0.6f, 1f), new Keyframe(length, 0f, Ease.Linear)]),
        ]);

    /// <summary>Holds full alpha in place for most of the length, then fades.</summary>
    private static AnimationClip StillFade(string name, float length) =>
        new(name, length, false, [new AnimationTrack(AnimatedProperty.Alpha, [new Keyframe(0f, 1f), new Keyframe(length * 0.6f, 1f), new Keyframe(length, 0f, Ease.Linear)])]);
}
