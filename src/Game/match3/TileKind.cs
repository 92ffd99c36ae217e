/// <summary>What a cell of the match-3 grid is: breakable (marked), blank (never holds a piece) or normal.</summary>
public enum TileKind
{
    Breakable = 0,
    Blank = 1,
    Normal = 2,
}
