using Bounceworks.Engine.Rendering;

/// <summary>The game's look (<see cref="UiKit"/>) with the colours, sprites and text sizes of the start scene, on the 1080 × 1920 reference canvas.</summary>
internal static class StartPalette
{
    public static readonly Color NavyTop = UiKit.NavyTop;
    public static readonly Color NavyBottom = UiKit.NavyBottom;
    public static readonly Color Card = UiKit.Card;
    public static readonly Color Dim = UiKit.Dim;
    public static readonly Color Agree = UiKit.Green;
    public static readonly Color Link = Color.FromHex("#3B5A9A");
    public static readonly Color Gold = UiKit.Gold;
    public static readonly Color SoftWhite = UiKit.SoftWhite;

    public static readonly Sprite CardSprite = UiKit.CardSprite;
    public static readonly Sprite ButtonSprite = UiKit.ButtonSprite;
    public static readonly Sprite Fill = UiKit.Fill;

    public const float Large = UiKit.Large;
    public const float Medium = UiKit.Medium;
    public const float Small = UiKit.Small;
}
