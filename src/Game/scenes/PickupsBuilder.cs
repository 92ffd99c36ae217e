/*
 * Builds two hidden pickups, coins and a magnet, on a stretched root that also carries their timer
 * and the magnet mode. Pickup makes the shared pressable shape, and Build then connects each
 * button to what it starts: MoneyBonusPickup.Take or Ball_In_Trigger.onStartTriggers.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>The two bonus pickups over the lower playfield, their timer and the magnet mode, on a canvas of their own.</summary>
internal static class PickupsBuilder
{
    public sealed record Pickups(ballBonusAnimControll Timer, Ball_In_Trigger Magnet, Button MoneyButton, Button MagnetButton);

    /// <summary>Minutes between two pickups and seconds a pickup stays.</summary>
    public const float WAIT_MINUTES = 1.5f;
    public const float STAY_SECONDS = 12f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Sprite RingSprite = Sprite.Of("ui_ring", SpriteLook.Ring, 96);

    public static Pickups Build(Transform canvas)
    {
        var root = SceneObject.CreateUI("Bonus Pickups", canvas);
        root.RectTransform.Stretch();
        // The timer finds its pickups by order: the money pickup first, the magnet second.
        var money = Pickup(root.Transform, "Money Pickup", UiKit.CoinSprite, UiKit.Gold, "Coins!", new Vector2(-240f, -260f));
        var magnet = Pickup(root.Transform, "Magnet Pickup", RingSprite, UiKit.Coral, "Magnet", new Vector2(240f, -260f));
        AddMagnetShape(magnet.Transform);

        var timer = root.AddComponent<ballBonusAnimControll>();
        // The two fields use different units: 1.5 minutes of waiting is 90 seconds, against a stay
        // of 12 seconds.
        timer.SpawnBonus = WAIT_MINUTES;
        timer.DestroyBonus = STAY_SECONDS;
        // Placed on the root, which stays active, and not on the magnet pickup, which is switched
        // on and off.
        var mode = root.AddComponent<Ball_In_Trigger>();

        var pay = money.SceneObject.AddComponent<MoneyBonusPickup>();
        money.OnClick.AddListener(pay.Take);
        magnet.OnClick.AddListener(mode.onStartTriggers);
        return new Pickups(timer, mode, money, magnet);
    }

    private static Button Pickup(Transform parent, string name, Sprite icon, Color color, string label, Vector2 at)
    {
        // The glow is both the picture's halo and the press area, so the icon above it gives up
        // its own raycast.
        var glow = UiKit.Panel(parent, name, UiKit.CircleSprite, color.WithAlpha(0.35f));
        glow.At(Centre, at, new Vector2(190f, 190f));
        var button = glow.SceneObject.AddComponent<Button>();
        var picture = UiKit.Panel(glow.Transform, "Icon", icon, color);
        picture.At(Centre, new Vector2(0f, 10f), new Vector2(120f, 120f));
        picture.RaycastTarget = false;
        var text = UiKit.OutlinedLabel(glow.Transform, "Label", label, UiKit.Small);
        text.At(new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(220f, 50f));
        var pulse = glow.SceneObject.AddComponent<ScaleAnimation>();
        pulse._minAndMaxScales = new Vector2(0.92f, 1.08f);
        pulse._speed = 0.35f;
        // The curve ends at the 0.4 it began with, so a repeated pulse has no jump.
        pulse._curve = new AnimationCurve((0f, 0.4f), (0.5f, 1f), (1f, 0.4f));
        glow.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>Two silver tips on the ring make it read as a magnet.</summary>
    private static void AddMagnetShape(Transform magnet)
    {
        // Relies on the child name given in Pickup; renaming it there makes this lookup fail.
        var icon = magnet.Find("Icon")!;
        foreach (float x in new[] { -38f, 38f })
        {
            var tip = UiKit.Panel(icon, "Tip", UiKit.Fill, UiKit.SoftWhite);
            // The icon's radius is 60, and (38, 44) lies about 58 from its centre, so the tips sit
            // on the lower rim.
            tip.At(Centre, new Vector2(x, -44f), new Vector2(30f, 26f));
            tip.RaycastTarget = false;
        }
    }
}
