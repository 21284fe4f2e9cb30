using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of the leaderboard popup over a group of 100 while the player's row travels from place 90 up
/// the list, the list scrolls along and the player's score counts up (goal: under 0.5 ms a frame, nothing allocated
/// per frame), beside the same game's frame once the popup has closed. The glide and the count are slowed down so that
/// every measured frame is one of them.
/// </summary>
[MemoryDiagnoser]
public class LeaderboardPopupFrameBenchmark
{
    public const int RowCount = 100;
    public const int StartPlace = 90;

    private string _folder = null!;
    private SharedScenesRun _run = null!;
    private IDisposable? _restore;

    public LeaderboardPopup Popup { get; private set; } = null!;

    [GlobalSetup(Targets = [nameof(TravellingFrame)])]
    public void Setup()
    {
        var (container, competition) = Prepare();
        var popups = container.Resolve<PopupSystem>();
        var scene = new SceneReference(LeaderboardPopupScene.Path);

        // To the top: the row has a long way to go.
        competition.AddScore(100_000);
        popups.Show(scene, new LeaderboardPopup.Args { IsAutoUpdateEnabled = true }, null);
        _run.Host.RunUntil(() => popups.GetPopup(scene) is not null, 60);
        Popup = (LeaderboardPopup)popups.GetPopup(scene)!;

        // Set while the popup waits before its list: the playback reads them when it comes to them.
        Popup.ScrollUpdateAverageSpeed = 1e-6f;
        Popup.PlayerEntryTemplate!.GetComponent<LeaderboardEntrySmoothScorePresenter>()!.ScoreUpdateDuration = 1e6f;
        _run.Host.RunUntil(() => Popup.ParticipantEntries.Count == RowCount && Popup.PlayerEntry?.GetComponent<LeaderboardEntryPositionTweener>() is { IsTweening: true }, 600);

        // Past the first frames of the glide, whose tweens and counts are made once.
        _run.Host.Step(10);
    }

    /// <summary>
    /// The same game and group with the popup never shown: what a frame costs without it. (A popup playing back a
    /// reward cannot be closed until it has given it, and the slowed glide never gets there.)
    /// </summary>
    [GlobalSetup(Targets = [nameof(FrameWithoutPopup)])]
    public void SetupClosed()
    {
        var (_, competition) = Prepare();
        competition.AddScore(100_000);
        _run.Host.Step(10);
    }

    private (DependencyContainer Container, ICompetitionInstance Competition) Prepare()
    {
        _folder = Directory.CreateTempSubdirectory("quillfen-bench-leaderboard-").FullName;
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        _run.Host.World.Log.WriteToConsole = false;
        var world = _run.Host.World;
        var container = _run.Global.Container;
        LeaderboardPopupScene.Register(world);
        var asset = world.Assets.Load<Competition>(LeaderboardPopupScene.CompetitionPath) ?? throw new InvalidOperationException("No competition at " + LeaderboardPopupScene.CompetitionPath);
        var competition = container.Resolve<CompetitionInstanceContainer>().GetInstance(asset);
        _restore = CompetitionDebugSamples.FillGroup(competition, RowCount, StartPlace, out _);
        return (container, competition);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _restore?.Dispose();
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void TravellingFrame() => _run.Host.Step();

    [Benchmark(Baseline = true)]
    public void FrameWithoutPopup() => _run.Host.Step();
}
