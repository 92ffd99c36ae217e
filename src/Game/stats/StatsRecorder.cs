/*
 * Gathers play statistics in two ways: event handlers add to the figures as things happen, and
 * LateUpdate polls once a frame for what shows only as state, such as time, levels and bonus
 * games. Awake loads the saved figures and takes the current balance and level count as baselines
 * before it subscribes, so only later changes count. Handlers and polls share one StatsRecord and
 * one EarningsHistory, which LateUpdate writes to the store as its last step.
 */
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Scenes;
using Game;

/// <summary>
/// Keeps the statistics of the running game from its events: every change of the balance (split over its sources
/// by <see cref="CoinLedger"/>), taps, broken blocks, completed levels, videos, upgrades and the bonus games. It
/// changes nothing the game pays. The figures and the earnings history go into the save with each frame's commit.
/// </summary>
public sealed class StatsRecorder : Component
{
    public const string NOTICE_TITLE = "Statistics";

    private StatsRecord _record = new();
    private EarningsHistory _history = new();
    private long _balance;
    /// <summary>
    /// Fraction of a millisecond left over from earlier frames, since the figures take whole
    /// milliseconds only.
    /// </summary>
    private double _msCarry;

    // The best minute: coins earned in each of the last 60 seconds of play.
    private readonly long[] _perSecond = new long[60];
    private long _secondsPlayed;
    private double _secondCarry;
    private long _thisSecond;

    private int _levelCount;
    /// <summary>
    /// Play time (PlayMs, not the wall clock) at which the current level began; -1 while its start
    /// is unknown, so no time is taken for it.
    /// </summary>
    private double _levelStartMs = -1;
    private LevelEnvironment? _watchedLevel;
    /// <summary>
    /// Last frame's state of both bonus games, kept so that a game or a win lasting many frames
    /// counts once.
    /// </summary>
    private bool _fruitOn, _fruitWon, _match3On, _match3Won;
    private BallSystem? _balls;
    private IAdNetwork? _ads;
    private string? _notice;

    public StatsRecord Record => _record;
    public EarningsHistory History => _history;

    /// <summary>Raised once a second of play is counted, after the figures moved (the achievements check then).</summary>
    public event Action? SecondPlayed;

    public static StatsRecorder? Find(Scene scene) => scene.FindObjectOfType<StatsRecorder>(includeInactive: true);

    protected override void Awake()
    {
        var store = Host.Store;
        _record = StatsRecord.Read(store);
        _history = EarningsHistory.Read(store, PlayClock.NowMinute(Host));
        // 0 stands for a missing or unreadable start, so either one is dated now.
        if (_record[Figure.StartedAt] == 0) _record[Figure.StartedAt] = PlayClock.NowSecond(Host);
        if (_record.Damaged.Count > 0)
        {
            string names = string.Join(", ", _record.Damaged.Select(d => $"\"{d.Name}\""));
            _notice = _record.Damaged.Count == 1
                ? $"The statistic {names} could not be read, so it starts again from 0; the others are kept."
                : $"The statistics {names} could not be read, so they start again from 0; the others are kept.";
            Log.Log(_notice + " Stored: " + string.Join("; ", _record.Damaged.Select(d => $"{d.Name} = '{d.Text}'")));
        }
        _balance = ResourceManager.Coins;
        _levelCount = LevelManager.CompletedLevel;
        ResourceManager.CoinsChanged += OnCoinsChanged;
        LevelManager.TargetClicked += OnTapped;
        LevelManager.PropertyUpgraded += OnUpgraded;
        _ads = Host.GetService<IAdNetwork>();
        if (_ads is not null) _ads.RewardedVideoAdOpenedEvent += OnVideoOpened;
    }

    protected override void OnDestroy()
    {
        ResourceManager.CoinsChanged -= OnCoinsChanged;
        LevelManager.TargetClicked -= OnTapped;
        LevelManager.PropertyUpgraded -= OnUpgraded;
        if (_ads is not null) _ads.RewardedVideoAdOpenedEvent -= OnVideoOpened;
        if (_balls is not null) _balls.PropertyUpgraded -= OnBallUpgraded;
    }

    private void OnCoinsChanged(long balance)
    {
        // The event carries the new balance, not the change. From 100 to 150 after Next(Hits, 30,
        // Boost), delta is 50: 30 goes to CoinsFromHits and 20 to CoinsFromBoost.
        long delta = balance - _balance;
        _balance = balance;
        var ledger = Host.Run.Get<CoinLedger>();
        if (delta > 0)
        {
            var (source, coins, extra, extraCoins) = ledger.Take(delta);
            _record.Add(Figures.From(source), coins);
            _record.Add(Figures.From(extra), extraCoins);
            _history.AddCoins(delta);
            _thisSecond += delta;
        }
        else
        {
            // Clears a source named for a payment that did not raise the balance; otherwise the
            // next increase would be credited to it.
            ledger.Take(0);
            if (delta < 0) _record.Add(Figure.CoinsSpent, -delta);
        }
    }

    private void OnTapped(Target target) => _record.Add(Figure.Taps, 1);
    private void OnUpgraded(ISystemProperty property) => _record.Add(Figure.UpgradesBought, 1);
    private void OnBallUpgraded(string kind, ISystemProperty property) => _record.Add(Figure.UpgradesBought, 1);
    private void OnVideoOpened() => _record.Add(Figure.VideosWatched, 1);
    private void OnBlockBroken(Target target) => _record.Add(Figure.BlocksBroken, 1);

    protected override void LateUpdate()
    {
        // A balance changed without its event (a whole save replaced) is not earned or spent here.
        _balance = ResourceManager.Coins;
        // Must come before WatchLevel, which measures levels by the play time added here.
        CountTime();
        WatchLevel();
        WatchBonusGames();
        WatchBallSystem();
        var notes = Host.Run.Get<PlayNotes>();
        _record.Add(Figure.RaffleTicketsOpened, notes.RaffleTickets);
        _record.Add(Figure.GemsWon, notes.Gems);
        // Emptied once added, or the same tickets and gems would count again next frame.
        notes.RaffleTickets = notes.Gems = 0;
        ShowNotice();
        _record.Write(Host.Store);
        _history.Write(Host.Store);
    }

    private void CountTime()
    {
        double seconds = PlayClock.FrameSeconds(Host);
        _msCarry += seconds * 1000.0;
        long ms = (long)_msCarry;
        // Keeps the part the cast dropped: a 16.7 ms frame adds 16 and carries 0.7, so short
        // frames lose no time in the long run.
        _msCarry -= ms;
        _record.Add(PlayClock.InBackground(Host) ? Figure.PlayMsBackground : Figure.PlayMsFront, ms);
        _history.AddPlay(ms, PlayClock.NowMinute(Host));

        _secondCarry += seconds;
        while (_secondCarry >= 1.0)
        {
            _secondCarry -= 1.0;
            // A ring of 60 seconds: second 60 overwrites slot 0, so the array holds the latest
            // minute of play. Coins earned while play stands still fall into the next second
            // counted.
            _perSecond[_secondsPlayed % 60] = _thisSecond;
            _thisSecond = 0;
            _secondsPlayed++;
            // Before 60 seconds are played in this session the ring is not full, so no minute is
            // judged.
            if (_secondsPlayed >= 60)
            {
                long minute = 0;
                foreach (long c in _perSecond) minute += c;
                if (minute > _record[Figure.BestCoinsPerMinute]) _record[Figure.BestCoinsPerMinute] = minute;
            }
            SecondPlayed?.Invoke();
        }
    }

    private void WatchLevel()
    {
        double now = _record.PlayMs;
        int count = LevelManager.CompletedLevel;
        if (count > _levelCount)
        {
            _record.Add(Figure.LevelsCompleted, count - _levelCount);
            // Only a level played from its start in this session has a time of its own.
            if (_levelStartMs >= 0 && count - _levelCount == 1)
            {
                long took = (long)(now - _levelStartMs);
                long best = _record[Figure.FastestLevelMs];
                // A best of 0 means none yet. With a best of 60000, a level begun at 120000 and
                // completed at 165000 took 45000 and replaces it.
                if (took > 0 && (best == 0 || took < best)) _record[Figure.FastestLevelMs] = took;
            }
            // The next level's time runs from the moment this completion was noticed.
            _levelStartMs = now;
        }
        else if (count < _levelCount) _levelStartMs = -1;
        _levelCount = count;

        var level = LevelManager.Instance?.CurrentLevelEnvironment;
        if (level is not null && !ReferenceEquals(level, _watchedLevel))
        {
            // A level first seen with nothing of it broken yet is played from its start.
            if (_watchedLevel is null && _levelStartMs < 0 && LevelManager.Instance is { CollectedHealth: 0 }) _levelStartMs = now;
            // Remembered by reference so that each new environment has its targets hooked once;
            // hooking again every frame would count a broken block many times.
            _watchedLevel = level;
            foreach (var target in level.Targets) target.Died += OnBlockBroken;
        }
    }

    private void WatchBonusGames()
    {
        bool fruitOn = BonusGameController.inBonusGame;
        if (fruitOn && !_fruitOn) { _record.Add(Figure.BonusGamesPlayed, 1); _fruitWon = false; }
        if (fruitOn && BonusGameController.WinGame && !_fruitWon) { _record.Add(Figure.BonusGamesWon, 1); _fruitWon = true; }
        _fruitOn = fruitOn;

        bool match3On = Match3Controller.inMatch3;
        if (match3On && !_match3On) { _record.Add(Figure.BonusGamesPlayed, 1); _match3Won = false; }
        // The match-3 win is read from its end state and the board's prize, and only while that
        // game is still on.
        bool won = match3On && Match3Controller.currentState == GameState.gameover
            && Match3Controller.Instance?.Board is { Prize: GameWinPrize.Alm };
        if (won && !_match3Won) { _record.Add(Figure.BonusGamesWon, 1); _match3Won = true; }
        _match3On = match3On;
    }

    private void WatchBallSystem()
    {
        // Polled because the ball system may not exist yet in Awake; the instance found is kept,
        // so OnDestroy unsubscribes from that same one.
        if (_balls is not null || BallSystem.Instance is not { } balls) return;
        _balls = balls;
        balls.PropertyUpgraded += OnBallUpgraded;
    }

    private void ShowNotice()
    {
        // Waits, frame after frame, until the pop-up panel exists and is free, so the notice does
        // not replace another message; clearing it afterwards shows it once.
        if (_notice is null || UIManager.Instance?.PopUpPanel is not { Showing: false } popUp) return;
        popUp.ShowAsInfo(NOTICE_TITLE, _notice, null);
        _notice = null;
    }
}
