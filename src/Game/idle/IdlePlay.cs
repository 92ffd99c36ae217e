/// <summary>What keeps the main scene earning while nobody watches: finished levels claimed, time away noticed.</summary>
internal static class IdlePlay
{
    public static void AddTo(LevelCompletePopUp levelCard, CanvasController canvas)
    {
        levelCard.SceneObject.AddComponent<UnattendedLevelClaim>()._popUp = levelCard;
        canvas.SceneObject.AddComponent<TimeAwayWatch>()._canvas = canvas;
    }
}
