using Bounceworks.Engine.Rendering;

/// <summary>One look of a target: its block sprite and the hue it is painted in.</summary>
public readonly record struct TargetLook(Sprite Sprite, Color Color);
