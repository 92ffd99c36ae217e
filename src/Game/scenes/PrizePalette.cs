using Bounceworks.Engine.Rendering;

/// <summary>The colours, pictures and text sizes of the lucky-prize screen, on the 1080 × 1920 reference canvas.</summary>
internal static class PrizePalette
{
    public static readonly Color NavyTop = Color.FromHex("#1B2A52");
    public static readonly Color NavyBottom = Color.FromHex("#0B1330");
    public static readonly Color Card = Color.FromHex("#22335F");
    public static readonly Color CardLight = Color.FromHex("#2C4175");
    public static readonly Color Track = Color.FromHex("#131D3D");
    public static readonly Color Dim = Color.Black.WithAlpha(0.6f);
    public static readonly Color Gold = Color.FromHex("#FFC94A");
    public static readonly Color SoftWhite = Color.FromHex("#D8E0F5");
    public static readonly Color Muted = Color.FromHex("#8FA0CC");
    public static readonly Color Go = Color.FromHex("#3FBF6F");
    public static readonly Color Back = Color.FromHex("#3B5A9A");
    public static readonly Color Warn = Color.FromHex("#FF6B6B");
    public static readonly Color ExchangeFace = Color.FromHex("#E8EEFF");
    public static readonly Color Bubble = Color.FromHex("#7FD3FF");

    public static readonly Color Blue = Color.FromHex("#4C8DFF");
    public static readonly Color Green = Color.FromHex("#3DD68C");
    public static readonly Color Yellow = Color.FromHex("#FFD54A");

    public static readonly Sprite CardSprite = Sprite.Rounded("prize_card", 128, 48);
    public static readonly Sprite RowSprite = Sprite.Rounded("prize_row", 128, 32);
    public static readonly Sprite ButtonSprite = Sprite.Rounded("prize_button", 128, 40);
    public static readonly Sprite Fill = Sprite.Of("prize_fill", SpriteShape.Rect, 4);
    public static readonly Sprite GemSprite = Sprite.Of("prize_gem", SpriteShape.Gem, 128);
    public static readonly Sprite CoinSprite = Sprite.Of("prize_coin", SpriteShape.Coin, 96);
    public static readonly Sprite CircleSprite = Sprite.Of("prize_circle", SpriteShape.Circle, 128);
    public static readonly Sprite RingSprite = Sprite.Of("prize_ring", SpriteShape.Ring, 128);
    public static readonly Sprite StarSprite = Sprite.Of("prize_star", SpriteShape.Star, 128);

    /// <summary>One gem picture per colour, in the order of <see cref="ValueObj"/>.</summary>
    public static Picture[] Gems() => [new(GemSprite, Blue), new(GemSprite, Green), new(GemSprite, Yellow)];

    public const float Large = 64f;
    public const float Medium = 44f;
    public const float Small = 34f;
}
