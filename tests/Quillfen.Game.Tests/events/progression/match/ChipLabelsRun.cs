using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.TimeLimitedEvents.Match3;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Progression.Match;

/// <summary>A chip event's level with the board's labels: the scene's visualization system, its labels and its grid.</summary>
public sealed class ChipLabelsRun : IDisposable
{
    public const string Plain = ChipEventRun.TestLevels + "Plain9x9";
    public const string MagicHat = ChipEventRun.TestLevels + "MagicHat9x9";

    private ChipLabelsRun(ChipEventRun run)
    {
        Chips = run;
        run.PlayLevel();
    }

    public ChipEventRun Chips { get; }

    public TLEChipConsumptionVisualizatonSystem System => Chips.Run.Match3Container.Resolve<TLEChipConsumptionVisualizatonSystem>();

    public TLEChipConsumptionVisualizer Visualizer => Chips.World.FindObjectsOfType<TLEChipConsumptionVisualizer>().Single();

    public TLEChipConsumptionWithMagicHatVisualizer HatVisualizer => Chips.World.FindObjectsOfType<TLEChipConsumptionWithMagicHatVisualizer>().Single();

    /// <summary>The scene's label template.</summary>
    public PresenterHub Sample => Chips.World.Resources.Load<SceneObject>(ChipLabelTemplates.LabelPath)!.GetComponent<PresenterHub>()!;

    /// <summary>The labels showing now, in no particular order.</summary>
    public List<TLEChipConsumptionCountPresenter> Labels =>
        Chips.World.FindObjectsOfType<TLEChipConsumptionCountPresenter>().Where(l => l.IsRunning).ToList();

    /// <summary>Red chips counted by plain sources, one for each of <paramref name="events"/> events.</summary>
    public static ChipLabelsRun RedChips(int events = 1, string tag = "Red") =>
        new(new ChipEventRun(Plain, w => TLEChipConsumptionProgressionController.Create("RedChips", w.Assets.Load<ChipTag>("match/tags/" + tag), 1), eventCount: events));

    /// <summary>Red chips counted by magic-hat sources on the level with a hat in its middle.</summary>
    public static ChipLabelsRun HatRedChips(int events = 1) =>
        new(new ChipEventRun(
            MagicHat,
            w => TLEChipConsumptionWithMagicHatProgressionController.Create(
                "HatRedChips",
                w.Assets.Load<ChipTag>("match/tags/Red"),
                1,
                w.Assets.Load<ChipTag>("match/tags/MagicHat"),
                w.Assets.Load<Quillfen.Match.Board.Impacts.ImpactType>("match/impacts/MagicHatActivation")),
            eventCount: events));

    public T Source<T>(int index = 0)
        where T : class, ITLEProgressionControllerInstance =>
        Chips.SourceOf<T>(index);

    /// <summary>The world position of the grid's cell.</summary>
    public Vector2 At(int x, int y) => Chips.Grid.GridToWorld(new Quillfen.Core.Synchronization.Shared.Vector2Int(x, y));

    /// <summary>Steps until no label shows, failing after a few seconds.</summary>
    public void WaitForLabelsToGo() => Chips.Host.RunUntil(() => Labels.Count == 0, 300);

    public void Dispose() => Chips.Dispose();
}
