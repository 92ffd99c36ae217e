using System.Collections;
using Bounceworks.Engine.Hosting;

namespace Model;

/// <summary>The kinds of ball, in authored order; the "Balls" data asset.</summary>
public sealed class Balls : IEnumerable<Ball>
{
    public const string ASSET_NAME = "Balls";

    private readonly List<Ball> _balls;

    public Balls(IEnumerable<Ball> balls) => _balls = balls.ToList();

    /// <summary>The asset of the running game, loaded from content the first time it is asked for.</summary>
    public static Balls Default
    {
        get
        {
            var resources = EngineHost.Current.Resources;
            var loaded = resources.Load<Balls>(ASSET_NAME);
            if (loaded is not null) return loaded;
            loaded = BallsLoader.Load(resources.ReadContentText(BallsLoader.FILE), BallsLoader.FILE);
            resources.Register(ASSET_NAME, loaded);
            return loaded;
        }
    }

    public IEnumerator<Ball> GetEnumerator() => _balls.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
