using Bounceworks.Engine.Scenes;

/// <summary>
/// The fruit game's state for one run: whether a game is on and how it ended, the fruit to catch and the net
/// catch, the fruits falling and the time to the next one. Each run starts with none of it set.
/// </summary>
public sealed class FruitGameState
{
    public bool InBonusGame;
    public bool LoseGame;
    public bool WinGame;

    public string TagFruit = "";
    public int CountFruits;
    public FruitOutcome LastCost = FruitOutcome.Playing;

    public readonly List<SceneObject> CreatedFruits = new();
    public float SpawnTimer = SpawnerFruits.FIRST_FRUIT_DELAY;
}
