using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>Shows its object when the stage a participant's score reaches in the event compares as set with a stage index.</summary>
public sealed class LeaderboardEntryProgressionStageActivityPresenter : BaseActivityPresenter<CompetitionUserData>, IInjectable
{
    [Serialized]
    private ComparisonType _comparison;

    [Serialized]
    private int _indexToCompare;

    [Serialized]
    private TLE? _tle;

    private TLESystem? _tleSystem;

    public ComparisonType Comparison { get => _comparison; set => _comparison = value; }

    public int IndexToCompare { get => _indexToCompare; set => _indexToCompare = value; }

    public TLE? Event { get => _tle; set => _tle = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.ResolveOptional<TLESystem>();
    }

    protected override bool CanActivate =>
        SourceModel is { } row
        && CompetitionEventStages.Progression(_tleSystem, _tle) is { } progression
        && _comparison.IsTrue(progression.CalculateStageIndex(row.Score), _indexToCompare);

    // The row's score changes under the same row, so every binding looks again.
    protected override bool ModelsCompare(CompetitionUserData model) => false;
}
