using Bounceworks.Engine.Scenes;

/// <summary>Marks the prize-list panel.</summary>
public sealed class WinPrizes : Component
{
    public int prizeNumber = 8;
}
