using Bounceworks.Engine.Scenes;

/// <summary>Marks a breakable cell of the match-3 board.</summary>
public sealed class BackgroundTile : Component;
