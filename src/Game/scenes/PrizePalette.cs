/*
 * Gathers the colours, sprites and text sizes that the prize screen's builders draw from. Values
 * shared with the rest of the game are taken from UiKit, so a change there carries over, while the
 * others are defined here for this screen. Gems pairs one gem sprite with three tints and returns
 * a new array per call.
 */
using Bounceworks.Engine.Rendering;

/// <summary>The game's look (<see cref="UiKit"/>) with the colours, pictures and text sizes of the lucky-prize screen, on the 1080 × 1920 reference canvas.</summary>
internal static class PrizePalette
{
    public static readonly Color NavyTop = UiKit.NavyTop;
    public static readonly Color NavyBottom = UiKit.NavyBottom;
    public static readonly Color Card = UiKit.Card;
    public static readonly Color CardLight = Color.FromHex("#2C4175");
    public static readonly Color Track = Color.FromHex("#131D3D");
    public static readonly Color Dim = UiKit.Dim;
    public static readonly Color Gold = UiKit.Gold;
    public static readonly Color SoftWhite = UiKit.SoftWhite;
    public static readonly Color Muted = Color.FromHex("#8FA0CC");
    public static readonly Color Go = UiKit.Green;
    public static readonly Color Back = Color.FromHex("#3B5A9A");
    public static readonly Color Warn = Color.FromHex("#FF6B6B");
    public static readonly Color ExchangeFace = Color.FromHex("#E8EEFF");
    public static readonly Color Bubble = Color.FromHex("#7FD3FF");

    /// <summary>
    /// The three gem tints. Gems lists them in this order, and the screen builder casts the same
    /// index to ValueObj, so reordering them there would pair a colour with the wrong counter.
    /// </summary>
    public static readonly Color Blue = UiKit.Blue;
    public static readonly Color Green = Color.FromHex("#3DD68C");
    public static readonly Color Yellow = Color.FromHex("#FFD54A");

    public static readonly Sprite CardSprite = UiKit.CardSprite;
    public static readonly Sprite RowSprite = Sprite.Rounded("prize_row", 128, 32);
    public static readonly Sprite ButtonSprite = UiKit.ButtonSprite;
    public static readonly Sprite Fill = UiKit.Fill;
    public static readonly Sprite GemSprite = Sprite.Of("prize_gem", GameLooks.Gem, 128);
    public static readonly Sprite CoinSprite = Sprite.Of("prize_coin", GameLooks.Coin, 96);
    public static readonly Sprite CircleSprite = Sprite.Of("prize_circle", SpriteLook.Circle, 128);
    public static readonly Sprite RingSprite = Sprite.Of("prize_ring", SpriteLook.Ring, 128);
    public static readonly Sprite StarSprite = Sprite.Of("prize_star", GameLooks.Star, 128);

    /// <summary>One gem picture per colour, in the order of <see cref="ValueObj"/>.</summary>
    public static Picture[] Gems() => [new(GemSprite, Blue), new(GemSprite, Green), new(GemSprite, Yellow)];

    /// <summary>
    /// These have to remain constants, as must the UiKit values behind them: PrizeUi.Button uses
    /// Medium as a default parameter value, which C# accepts only from a compile-time constant.
    /// </summary>
    public const float Large = UiKit.Large;
    public const float Medium = UiKit.Medium;
    public const float Small = UiKit.Small;
}
