/// <summary>Turns a press-and-release on a match-3 piece into a swap direction.</summary>
public static class SwipeRules
{
    /// <summary>Whether the pointer moved more than <paramref name="resist"/> along either axis.</summary>
    public static bool IsSwipe(float dx, float dy, float resist) => MathF.Abs(dy) > resist || MathF.Abs(dx) > resist;

    /// <summary>The swipe's direction in degrees, from −180 to 180, 0 pointing right and 90 up.</summary>
    public static float Angle(float dx, float dy) => MathF.Atan2(dy, dx) * 180f / MathF.PI;

    /// <summary>
    /// The neighbour a swipe at <paramref name="angle"/> swaps with, or null when the angle's side of the
    /// piece is the grid's edge (no other side is tried) or the angle is exactly −45°.
    /// </summary>
    public static (int dx, int dy)? Direction(float angle, int column, int row, int width, int height)
    {
        if (angle > -45f && angle <= 45f) return column < width - 1 ? (1, 0) : null;
        if (angle > 45f && angle <= 135f) return row < height - 1 ? (0, 1) : null;
        if (angle > 135f || angle <= -135f) return column > 0 ? (-1, 0) : null;
        if (angle >= -135f && angle < -45f) return row > 0 ? (0, -1) : null;
        return null;
    }
}
