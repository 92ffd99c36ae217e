using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// "3", "2", "1" over the field in the seconds before the first fruit falls, each number popping in and
/// settling, so the player has the basket in hand when the fruits come.
/// </summary>
public sealed class FruitCountdown : Component
{
    public const int FROM = 3;

    public BonusGameController? controller;
    /// <summary>The number; its object is shown only while the count runs.</summary>
    public Text? _number;

    private int _shown = -1;

    protected override void Update()
    {
        int number = Number(controller?.Elapsed ?? float.MaxValue);
        bool running = BonusGameController.inBonusGame && !BonusGameController.WinGame && !BonusGameController.LoseGame;
        if (!running) number = 0;
        var label = _number;
        if (label is null) return;
        label.SceneObject.SetActive(number > 0);
        if (number <= 0) return;
        if (number != _shown) label.Value = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _shown = number;

        // Pops in at 1.4 times its size and settles within the first half of its turn.
        float turn = SpawnerFruits.FIRST_FRUIT_DELAY / FROM;
        float t = Math.Clamp((controller!.Elapsed % turn) / (turn * 0.5f), 0f, 1f);
        float scale = 1f + 0.4f * (1f - t) * (1f - t);
        label.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The number shown <paramref name="elapsed"/> seconds into a game: 3, 2, 1 before the first fruit, then 0.</summary>
    public static int Number(float elapsed)
    {
        if (elapsed < 0f || elapsed >= SpawnerFruits.FIRST_FRUIT_DELAY) return 0;
        return FROM - (int)(elapsed / (SpawnerFruits.FIRST_FRUIT_DELAY / FROM));
    }
}
