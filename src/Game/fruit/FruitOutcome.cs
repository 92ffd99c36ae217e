/// <summary>How a fruit game stands: still running, or how it ended.</summary>
public enum FruitOutcome
{
    Playing,
    Won,
    TimeUp,
    /// <summary>A fruit of another kind landed in the basket and took the count below zero.</summary>
    WrongFruit,
    /// <summary>A fruit to catch fell past the basket and took the count below zero.</summary>
    MissedFruit,
}
