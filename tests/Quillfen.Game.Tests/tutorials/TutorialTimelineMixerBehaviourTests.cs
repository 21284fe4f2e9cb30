/*
 * Checks how the tutorial track's mixer locks booster generation on the cells its move waits name,
 * and how it lets them go. Each test calls Compose to build the director and track, then Play to
 * make the mixer and Stop to end it, reading the grid's lock flags in between. The board is loaded
 * in the constructor, so Compose can inject from its context and tests can lock a cell beforehand.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Testing;
using Quillfen.Timeline.Core;
using Quillfen.Timeline.Tutorial.Match3;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>
/// A director in a loaded 9×9 board's scene whose tutorial track holds two swap waits sharing (3,4) and an activation
/// wait; its graph is built on play and destroyed on stop.
/// </summary>
public sealed class TutorialTimelineMixerBehaviourTests : IDisposable
{
    private static readonly Vector2Int s_shared = new(3, 4);
    /// <summary>
    /// Order matters, as it is compared with the mixer's list: cells stand in order of first
    /// appearance over the clips. The first clip gives (3,4), (4,4), (2,4), (5,4); the second adds
    /// only (3,3) and the activation only (6,6), since (3,4) is already there.
    /// </summary>
    private static readonly Vector2Int[] s_cells = [new(3, 4), new(4, 4), new(2, 4), new(5, 4), new(3, 3), new(6, 6)];

    private readonly Match3Run _run = Match3Run.OfContent("Plain9x9");
    private TimelinePlayer _director = null!;
    private TutorialTrack _track = null!;

    public TutorialTimelineMixerBehaviourTests()
    {
        _run.Load();
        SoftLockWatchdog.ForGrid(_run.Host, _run.Grid).Settle();
    }

    public void Dispose() => _run.Dispose();

    private void Compose(bool injected = true)
    {
        var root = new SceneObject(_run.World, "TutorialDirector");
        _director = root.AddComponent<TimelinePlayer>();
        // No test moves the director's time, so locks on cells of the clips starting at 1 and 2
        // come from Play itself, not from reaching those clips.
        _director.TimeUpdateMode = TimelineUpdateMode.Manual;
        var container = root.AddComponent<PlayableDIContainer>();
        // Injection has to come before Play for the mixer to have a grid to lock cells in.
        if (injected)
        {
            _run.Context.Container.Inject(container);
        }

        _track = DataAsset.Create<TutorialTrack>("Tutorial");
        var first = DataAsset.Create<WaitForSwapMoveClipAsset>("Swap");
        first.MoveCellsCoordinates = [new(3, 4), new(4, 4)];
        first.HighlightingCellsCoordinates = [new(2, 4), new(5, 4)];
        var second = DataAsset.Create<WaitForSwapMoveClipAsset>("SwapAgain");
        second.MoveCellsCoordinates = [new(3, 4), new(3, 3)];
        var activation = DataAsset.Create<WaitForActivationMoveClipAsset>("Activate");
        activation.ActivationCellCoordinate = new(6, 6);
        activation.HighlightingCellsCoordinates = [new(3, 4)];
        _track.Clips.Add(new TimelineClip { Start = 0, Duration = 1, Asset = first });
        _track.Clips.Add(new TimelineClip { Start = 1, Duration = 1, Asset = second });
        _track.Clips.Add(new TimelineClip { Start = 2, Duration = 1, Asset = activation });
        var timeline = DataAsset.Create<TimelineAsset>("TutorialTimeline");
        timeline.Tracks.Add(_track);
        _director.Duration = 3;
        _director.PlayableAsset = timeline;
    }

    /// <summary>
    /// Flags come back in the order of s_cells, so index 0 is the shared cell (3,4).
    /// </summary>
    private bool[] Locks() => s_cells.Select(c => _run.Grid.GetCell(c, false)!.IsLockBoosterGeneration).ToArray();

    [Fact]
    public void Each_cell_of_the_tracks_move_waits_is_locked_once_and_let_go_when_the_graph_goes()
    {
        Compose();
        _director.Play();

        Assert.Equal(s_cells, _track.MixerBehaviour!.DisabledCellsCoordinates);
        Assert.All(Locks(), Assert.True);

        _director.Stop();
        Assert.All(Locks(), Assert.False);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_cell_named_by_three_waits_holds_a_single_lock()
    {
        Compose();
        _director.Play();
        var shared = _run.Grid.GetCell(s_shared, false)!;

        // Setting false takes away one lock. Had the mixer locked the cell once for each of the
        // three waits, the flag would still read true after this.
        shared.IsLockBoosterGeneration = false;
        Assert.False(shared.IsLockBoosterGeneration);
        _director.Stop();
    }

    [Fact]
    public void The_mixer_takes_back_only_its_own_locks_and_leaves_another_holders_lock()
    {
        var shared = _run.Grid.GetCell(s_shared, false)!;
        shared.IsLockBoosterGeneration = true;
        Compose();
        _director.Play();
        _director.Stop();

        // The locks add up: one from the test, two while the mixer plays, one again after Stop.
        // The single release below must then bring the flag to false.
        Assert.True(shared.IsLockBoosterGeneration);
        shared.IsLockBoosterGeneration = false;
        Assert.False(shared.IsLockBoosterGeneration);
    }

    [Fact]
    public void A_mixer_made_before_its_injection_locks_no_cell_and_removes_no_lock_of_others()
    {
        var shared = _run.Grid.GetCell(s_shared, false)!;
        shared.IsLockBoosterGeneration = true;
        Compose(injected: false);
        _director.Play();
        // Only the test's own lock on the shared cell is there; Play added none.
        Assert.Equal([true, false, false, false, false, false], Locks());

        // The injection comes late: the mixer now knows the grid, but it never locked anything.
        _run.Context.Container.Inject(_director.SceneObject.GetComponent<PlayableDIContainer>()!);
        _director.Stop();
        Assert.True(shared.IsLockBoosterGeneration);
    }
}
