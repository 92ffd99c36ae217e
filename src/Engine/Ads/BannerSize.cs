namespace Bounceworks.Engine.Ads;

/// <summary>Banner sizes the network offers. Smart fills the screen's width at an adaptive height.</summary>
public enum BannerSize : byte { Smart }
