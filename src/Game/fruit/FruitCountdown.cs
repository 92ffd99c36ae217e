using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// "Ready", then "Go!" over the field in the two seconds before the first fruit falls, each word popping in and
/// settling, so the player has the basket in hand when the fruits come.
/// </summary>
public sealed class FruitCountdown : Component
{
    public static readonly string[] Words = ["Ready", "Go!"];

    public BonusGameController? controller;
    /// <summary>The word; its object is shown only while the count runs.</summary>
    public Text? _number;

    private string _shown = "";

    protected override void Update()
    {
        string word = Word(controller?.Elapsed ?? float.MaxValue);
        bool running = BonusGameController.inBonusGame && !BonusGameController.WinGame && !BonusGameController.LoseGame;
        if (!running) word = "";
        var label = _number;
        if (label is null) return;
        label.SceneObject.SetActive(word.Length > 0);
        if (word.Length == 0) return;
        if (word != _shown) label.Value = word;
        _shown = word;

        // Pops in at 1.4 times its size and settles within the first half of its turn.
        float turn = SpawnerFruits.FIRST_FRUIT_DELAY / Words.Length;
        float t = Math.Clamp((controller!.Elapsed % turn) / (turn * 0.5f), 0f, 1f);
        float scale = 1f + 0.4f * (1f - t) * (1f - t);
        label.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The word shown <paramref name="elapsed"/> seconds into a game: one per second before the first fruit, then none.</summary>
    public static string Word(float elapsed)
    {
        if (elapsed < 0f || elapsed >= SpawnerFruits.FIRST_FRUIT_DELAY) return "";
        int i = (int)(elapsed / (SpawnerFruits.FIRST_FRUIT_DELAY / Words.Length));
        return Words[Math.Min(i, Words.Length - 1)];
    }
}
