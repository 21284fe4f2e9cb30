/*
 * Checks how a firework's flight target treats the goal record it wraps: it passes the record's
 * change on while it lives, disposes the record once however often it is disposed itself, and
 * keeps its cell afterwards. CountingInfo stands for the record, counting disposals and raising a
 * change on demand.
 */
using Quillfen.Engine;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.SpecialChips.Firework;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Chips;

public sealed class FireworkRequiredTargetTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_goal_target_disposes_its_record_once_and_hears_it_no_more_afterwards()
    {
        var cell = new SceneObject("cell").AddComponent<CellComponent>();
        var info = new CountingInfo(cell);
        var target = new FireworkChipComponent.FlightController.RequiredTarget(info);
        var changes = 0;
        target.NotATargetAnymore += _ => changes++;

        info.Change();
        target.Dispose();
        target.Dispose();
        // The count must stay at the 1 from the change before disposal.
        info.Change();

        Assert.Equal(1, info.Disposals);
        Assert.Equal(1, changes);
        Assert.Same(cell, target.Cell);
        Assert.True(target.IsDisposed);
    }

    /// <summary>
    /// Dispose only counts and does not call the base, so no clean-up in the record itself accounts
    /// for the silence after disposal.
    /// </summary>
    private sealed class CountingInfo : RequirementHelper.TargetCellInfo
    {
        public CountingInfo(CellComponent cell)
            : base(cell)
        {
        }

        public int Disposals { get; private set; }

        public void Change() => HandleRequiredElementChanged();

        public override void Dispose() => Disposals++;
    }
}
