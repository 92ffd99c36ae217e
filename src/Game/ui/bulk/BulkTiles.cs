using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>Builds the switches and gives upgrade tiles their bulk price label and their hold-to-repeat.</summary>
internal static class BulkTiles
{
    /// <summary>The share of the tab bar its two heads keep; the open page's switch sits in the rest.</summary>
    public const float HEADS_SHARE = 0.64f;

    /// <summary>Gives a tile its bulk price label over <paramref name="price"/> and makes holding it repeat its purchase.</summary>
    public static void Equip(SimpleBtn tile, Text price, BulkTab tab, IBulkOffer offer, Func<bool> coinStep)
    {
        var label = tile.AddComponent<BulkPriceLabel>();
        label._priceTxt = price;
        label._tab = tab;
        label._offer = offer;
        // "×10 · 1.2 M" on one line, shrunk to fit rather than broken at a space.
        price.Wrap = false;
        tile.AddComponent<HoldRepeat>()._mayRepeat = coinStep;
    }

    /// <summary>
    /// A page's switch, in the tab bar beside the heads: a child of the page, so it shows while the page does.
    /// <paramref name="gapAbove"/> is the space between the page's top and the tab bar's bottom, <paramref name="barHeight"/> the bar's height.
    /// </summary>
    public static BulkSwitch PageSwitch(Transform page, BulkTab tab, float gapAbove, float barHeight)
    {
        var sw = Switch(page, "Bulk Switch", tab, UiKit.Small);
        const float inset = 12f;
        sw.At(new Vector2(HEADS_SHARE, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f),
            new Vector2(0f, gapAbove + inset), new Vector2(-16f, barHeight - 2 * inset));
        return sw;
    }

    /// <summary>A dark track with a segment for each of ×1, ×10 and Max.</summary>
    public static BulkSwitch Switch(Transform parent, string name, BulkTab tab, float textSize)
    {
        var track = UiKit.Panel(parent, name, UiKit.PillSprite, UiKit.Track);
        var sw = track.SceneObject.AddComponent<BulkSwitch>();
        sw._tab = tab;
        sw._chosenFace = UiKit.Gold;
        sw._otherFace = UiKit.CardLight;
        sw._chosenText = UiKit.Outline;
        sw._otherText = UiKit.SoftWhite;
        foreach (var amount in new[] { BulkAmount.One, BulkAmount.Ten, BulkAmount.Max })
        {
            int i = (int)amount;
            var face = UiKit.Panel(track.Transform, "Bulk " + amount, UiKit.PillSprite, UiKit.CardLight);
            face.At(new Vector2(i / 3f, 0f), new Vector2((i + 1) / 3f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-10f, -10f));
            var button = face.SceneObject.AddComponent<Button>();
            button.TargetGraphic = face;
            var label = UiKit.Label(face.Transform, "Label", amount.Label(), textSize, UiKit.SoftWhite);
            label.RectTransform.Stretch(8f, 0f, 8f, 0f);
            label.Wrap = false;
            sw._segments.Add((button, face, label));
        }
        return sw;
    }
}
