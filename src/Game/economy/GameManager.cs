using Bounceworks.Engine.Hosting;

namespace MyGame;

/// <summary>The best score, the game counter, the default god-mode switch and scene loading.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>The god-mode switch used when a scene does not set its own.</summary>
    public static bool TransferGodeMode
    {
        get => State.TransferGodeMode;
        set => State.TransferGodeMode = value;
    }

    /// <summary>Raised when <see cref="BEST_SCORE"/> rises, with the new best; a new run starts with no handlers.</summary>
    public static event Action<int>? TopScoreChanged
    {
        add => State.TopScoreChanged += value;
        remove => State.TopScoreChanged -= value;
    }

    private static EconomyState State => EngineHost.Current.Run.Get<EconomyState>();

    /// <summary>The best score; a write below or equal to the stored best is ignored.</summary>
    public static int BEST_SCORE
    {
        get => SaveKeys.BestScore.Get();
        set
        {
            if (BEST_SCORE >= value) return;
            SaveKeys.BestScore.Set(value);
            State.TopScoreChanged?.Invoke(value);
        }
    }

    public static int TOTAL_GAME_COUNT
    {
        get => SaveKeys.TotalGameCount.Get();
        set => SaveKeys.TotalGameCount.Set(value);
    }

    /// <summary>Replaces the current scene with <paramref name="sceneName"/> at the end of the frame; there is no loading screen.</summary>
    public static void LoadScene(string sceneName, bool showLoading)
    {
        _ = showLoading;
        EngineHost.Current.Scenes.LoadScene(sceneName);
    }
}
