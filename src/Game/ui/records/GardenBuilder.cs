/*
 * Builds the achievement garden as scene objects under one content transform. Build attaches the
 * GardenBed, hands it SetOut as a callback and lets Card make the count label and the hidden info
 * card; no plant exists until the callback is invoked. SetOut then gives every achievement a plot,
 * has Plant assemble it and adds the pair to the bed's list. The bed is the shared state: SetOut
 * needs its count label, so Card has to run before it, and a tap on a plant ends in the bed's
 * Tapped.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The plants of the garden, one for each achievement, set out in five rows over the hills and the grass, the far
/// ones smaller; each group of achievements has its own kind of flower. A card in the sky tells about a tapped plant.
/// </summary>
internal static class GardenBuilder
{
    public const int ROWS = 5;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Stem = Color.FromHex("#2E7D32");

    /// <summary>Each group's bloom: its picture and colour.</summary>
    private static (Sprite Sprite, Color Color, bool Centre) Bloom(AchievementGroup group) => group switch
    {
        AchievementGroup.Levels => (UiKit.StarSprite, UiKit.Coral, true),
        AchievementGroup.Blocks => (UiKit.ButtonSprite, UiKit.Violet, true),
        AchievementGroup.Coins => (UiKit.CoinSprite, Color.White, false),
        AchievementGroup.Balls => (UiKit.CircleSprite, UiKit.Blue, true),
        AchievementGroup.Upgrades => (UiKit.StarSprite, UiKit.Gold, true),
        AchievementGroup.BonusGames => (UiKit.CircleSprite, Color.FromHex("#FF8FB1"), true),
        AchievementGroup.Prizes => (UiKit.GemSprite, Color.White, false),
        AchievementGroup.PlayTime => (UiKit.StarSprite, Color.White, true),
        _ => (UiKit.CircleSprite, Color.FromHex("#7FE0D0"), true),
    };

    public static GardenBed Build(Transform content)
    {
        var bed = content.SceneObject.AddComponent<GardenBed>();
        bed._setOut = b => SetOut(content, b);
        return Card(content, bed);
    }

    private static void SetOut(Transform content, GardenBed bed)
    {
        var all = AchievementList.All;
        // Rounds up, so five rows have room for all: 23 achievements give (23 + 4) / 5 = 5 a row,
        // and the highest plot, 22, falls in row 22 / 5 = 4, the last.
        int perRow = (all.Count + ROWS - 1) / ROWS;
        // Plots are handed out in a stride through the rows, so the first plants are spread over the garden.
        int stride = 7;
        while (Gcd(stride, all.Count) != 1) stride++;
        for (int i = 0; i < all.Count; i++)
        {
            // The stride shares no factor with the count, so each plot is hit exactly once. With
            // 21 achievements 7 fails and 8 passes, and the plots run 0, 8, 16, 3, 11 and so on; a
            // shared factor would put several plants on one plot.
            int plot = i * stride % all.Count;
            int row = plot / perRow, column = plot % perRow;
            // Row 0 is the farthest, at scale 0.5 and height 590; row 4, the nearest, gets 0.94
            // and 118.
            float scale = 0.5f + row * 0.11f;
            // Even rows shift a quarter column to the left and odd ones to the right, so
            // neighbouring rows do not line up. With five a row, the first plant of row 0 gets
            // 0.25 / 5 = 0.05, which the clamp below moves in to 0.08.
            float x = (column + 0.5f + (row % 2 == 0 ? -0.25f : 0.25f)) / perRow;
            float y = 590f - row * 118f;
            var plant = Plant(content, all[i], new Vector2(Math.Clamp(x, 0.08f, 0.92f), 0f), y, scale, bed);
            // Behind the count and the card, which were there first.
            plant.Transform.SetSiblingIndex(bed._count!.Transform.GetSiblingIndex());
            bed._plants.Add((all[i], plant));
        }
    }

    private static GardenBed Card(Transform content, GardenBed bed)
    {
        var count = UiKit.OutlinedLabel(content, "Plant Count", "", UiKit.Small);
        count.At(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(700f, 60f));
        bed._count = count;

        var card = UiKit.Panel(content, "Plant Card", UiKit.CardSprite, UiKit.Card.WithAlpha(0.92f));
        card.At(Top, new Vector2(0f, -380f), new Vector2(880f, 300f));
        bed._cardTitle = UiKit.Label(card.Transform, "Name", "", UiKit.Medium, UiKit.Gold).At(Top, new Vector2(0f, -24f), new Vector2(800f, 70f));
        bed._cardGoal = UiKit.Label(card.Transform, "Goal", "", UiKit.Small, UiKit.SoftWhite).At(Top, new Vector2(0f, -100f), new Vector2(800f, 120f));
        bed._cardDate = UiKit.Label(card.Transform, "Date", "", UiKit.Small * 0.85f, UiKit.Green).At(Top, new Vector2(0f, -222f), new Vector2(800f, 50f));
        bed._card = card.SceneObject;
        card.SceneObject.SetActive(false);
        return bed;
    }

    private static SceneObject Plant(Transform content, Achievement achievement, Vector2 anchor, float y, float scale, GardenBed bed)
    {
        var root = SceneObject.CreateUI("Plant " + achievement.Id, content);
        // The root keeps its full size in every row and only the Growth child is scaled, so a far
        // plant offers as large a touch area as a near one. Growth pivots at its bottom middle, so
        // scaling leaves the foot of the stem where it is.
        root.RectTransform.Set(anchor, anchor, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(150f, 300f));
        var plant = SceneObject.CreateUI("Growth", root.Transform);
        plant.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(150f, 300f));
        plant.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var stem = UiKit.Panel(plant.Transform, "Stem", UiKit.Fill, Stem);
        stem.At(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(14f, 190f));
        foreach (float side in new[] { -1f, 1f })
        {
            var leaf = UiKit.Panel(plant.Transform, "Leaf", UiKit.CircleSprite, Color.FromHex("#43A047"));
            leaf.At(new Vector2(0.5f, 0f), new Vector2(side * 26f, 70f + (side > 0 ? 30f : 0f)), new Vector2(50f, 26f));
        }
        var (sprite, colour, centre) = Bloom(achievement.Group);
        var bloom = UiKit.Panel(plant.Transform, "Bloom", sprite, colour);
        bloom.At(new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(130f, 130f));
        if (centre)
        {
            var middle = UiKit.Panel(bloom.Transform, "Centre", UiKit.CircleSprite, UiKit.Gold);
            middle.At(Centre, Vector2.Zero, new Vector2(46f, 46f));
            middle.RaycastTarget = false;
        }
        var sway = bloom.SceneObject.AddComponent<ScaleAnimation>();
        sway._minAndMaxScales = new Vector2(0.92f, 1.08f);
        // The id's length sets the pace, from 0.18 to 0.36: ten letters give 0.18 + 3 * 0.03 =
        // 0.27. Blooms differ without random numbers, and each keeps its pace from run to run.
        sway._speed = 0.18f + (achievement.Id.Length % 7) * 0.03f;
        sway._curve = new AnimationCurve((0f, 0.5f), (1f, 1f));
        // The whole plant is what a tap lands on.
        var hit = UiKit.Panel(root.Transform, "Touch", UiKit.Fill, Color.White.WithAlpha(0f));
        hit.RectTransform.Stretch();
        var button = hit.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => bed.Tapped(achievement));
        // Only images under Growth are switched off; the touch panel hangs on the root beside it
        // and stays the target.
        foreach (var image in plant.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Euclid's algorithm: Gcd(8, 21) passes through (21, 8), (8, 5), (5, 3), (3, 2), (2, 1) and
    /// (1, 0), and gives 1.
    /// </summary>
    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);
}
