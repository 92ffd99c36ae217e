/// <summary>Points of the match-3 board: every cleared piece pays its base value times the cascade streak.</summary>
public static class ScoreRules
{
    public static int PiecePoints(int basePieceValue, int streak) => basePieceValue * streak;

    public static int ClearPoints(int pieces, int basePieceValue, int streak) => pieces * PiecePoints(basePieceValue, streak);
}
