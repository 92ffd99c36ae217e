/*
 * Builds the boost control inside the given slot from three siblings: a glow, the button and a
 * countdown pill. The returned CoinsMultiplexerButton sits on the button's object and holds
 * references to the timer text, the pill and the glow.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.UI;

/// <summary>The 2x earnings button in the top bar's boost slot, with its glow and countdown.</summary>
internal static class BoostButtonBuilder
{
    public static CoinsMultiplexerButton Build(RectTransform slot)
    {
        // A soft round glow behind the button while the boost runs, breathing gently.
        var effect = UiKit.Panel(slot, "Reward Effect", Sprite.Of("boost_glow", GameLooks.SoftGlow, 128), UiKit.Gold.WithAlpha(0.9f));
        effect.RaycastTarget = false;
        // Negative insets push the glow 56 units past the slot on each side, which is why it must
        // not catch presses.
        effect.RectTransform.Stretch(-56f, -56f, -56f, -56f);
        var breathe = effect.SceneObject.AddComponent<ScaleAnimation>();
        breathe._minAndMaxScales = new Vector2(0.92f, 1.06f);
        breathe._speed = 0.25f;
        breathe._curve = new AnimationCurve((0f, 0.6f), (1f, 1f));

        var button = UiKit.Button(slot, "2x Button", "2x", UiKit.Green, UiKit.Medium);
        ((RectTransform)button.Transform).Stretch();

        var bg = UiKit.Panel(slot, "Timer Background", UiKit.PillSprite, UiKit.Track.WithAlpha(0.9f));
        bg.RaycastTarget = false;
        // Anchored to the slot's bottom edge by its own top edge, so the pill hangs 4 units below
        // the slot.
        bg.At(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(150f, 46f));
        var timer = UiKit.Label(bg.Transform, "Timer", "00:00", UiKit.Small, UiKit.Gold);
        timer.RectTransform.Stretch();

        var offer = button.SceneObject.AddComponent<CoinsMultiplexerButton>();
        offer._timerTxt = timer;
        offer._bgTimerTxt = bg.SceneObject;
        offer._rewardEffect = effect.SceneObject;
        return offer;
    }
}
