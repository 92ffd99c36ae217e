using Bounceworks.Engine.Rendering;

/// <summary>One look of a target: its patterned face (one pattern per health band) and the hue it is painted in.</summary>
public readonly record struct TargetLook(Sprite Sprite, Color Color);
