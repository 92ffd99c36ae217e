/// <summary>A special cell of the board's layout; cells not listed are normal.</summary>
public sealed record TileType(int x, int y, TileKind tileKind);
