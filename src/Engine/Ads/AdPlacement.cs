namespace Bounceworks.Engine.Ads;

/// <summary>The placement a rewarded video was shown for; "Default" when the caller named none.</summary>
public sealed record AdPlacement(string Name)
{
    public const string Default = "Default";
}
