/// <summary>The kind of prize a finished match-3 game pays: coins or blue gem points.</summary>
public enum GameWinPrize
{
    Money = 0,
    Alm = 1,
}
