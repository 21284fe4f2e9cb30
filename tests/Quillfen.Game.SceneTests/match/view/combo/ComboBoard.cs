using System.Text.Json.Nodes;
using Quillfen.Engine.Assets;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.View.Combo;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Combo;

/// <summary>
/// A level of the game's match-3 scene with the board's views, drawn as a <see cref="BoardText"/> (R G B Y P O plain
/// chips, '.' an empty cell, '#' no cell). Nothing is refilled, so only the chips drawn can make combos.
/// </summary>
public sealed class ComboBoard : IDisposable
{
    public ComboBoard(string text)
    {
        var level = new TextLevel(text).Level("ComboBoard", 7, TextLevel.EndlessGoal());
        Run = Match3Run.WithViews(_ => level);
        Run.Load(isShuffleEnabled: false);
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, maxFrames: 1200);
        Watchdog.Settle();
    }

    public Match3Run Run { get; }

    public SoftLockWatchdog Watchdog { get; }

    public ComboVisualizationSystem Combos => Run.Context.Container.Resolve<ComboVisualizationSystem>();

    public void Dispose() => Run.Dispose();
}
