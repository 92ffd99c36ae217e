/// <summary>The playfield's state for one run: the ball system, the pickups' timer and whether the magnet is on.</summary>
public sealed class PlayfieldState
{
    public BallSystem? Balls;
    public ballBonusAnimControll? Pickups;
    public bool BallInTrigger;
}
