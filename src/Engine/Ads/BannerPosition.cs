namespace Bounceworks.Engine.Ads;

/// <summary>The screen edge a banner sits on.</summary>
public enum BannerPosition : byte { Top, Bottom }
