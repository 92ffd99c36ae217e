using Bounceworks.Engine.Rendering;

/// <summary>The colours, sprites and text sizes of the start scene, on the 1080 × 1920 reference canvas.</summary>
internal static class StartPalette
{
    public static readonly Color NavyTop = Color.FromHex("#1B2A52");
    public static readonly Color NavyBottom = Color.FromHex("#0B1330");
    public static readonly Color Card = Color.FromHex("#22335F");
    public static readonly Color Dim = Color.Black.WithAlpha(0.6f);
    public static readonly Color Agree = Color.FromHex("#3FBF6F");
    public static readonly Color Link = Color.FromHex("#3B5A9A");
    public static readonly Color Gold = Color.FromHex("#FFC94A");
    public static readonly Color SoftWhite = Color.FromHex("#D8E0F5");

    public static readonly Sprite CardSprite = Sprite.Rounded("start_card", 128, 48);
    public static readonly Sprite ButtonSprite = Sprite.Rounded("start_button", 128, 40);
    public static readonly Sprite Fill = Sprite.Of("start_fill", SpriteShape.Rect, 4);

    public const float Large = 64f;
    public const float Medium = 44f;
    public const float Small = 34f;
}
