/*
 * Adds each gain reported by the optional event score source to the sum that BaseSumSaveComparer
 * keeps.
 */
using Quillfen.Frame.Injection;
using Quillfen.Services.Events;

namespace Quillfen.Cloud.Comparers;

/// <summary>The score gained in the progressions of time-limited events; losses are not taken back.</summary>
public sealed class TLEProgressionScoreSaveComparer : BaseSumSaveComparer
{
    public const string SaveId = "TLEProgressionScoreSaveComparer";

    private IEventScoreGains? _scores;

    public override string Id => SaveId;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        // A repeated injection lets go of the earlier source first; otherwise the same gain would
        // be added twice.
        if (_scores is not null)
        {
            _scores.ScoreChanged -= OnScoreChanged;
        }

        _scores = container.ResolveOptional<IEventScoreGains>();
        if (_scores is not null)
        {
            _scores.ScoreChanged += OnScoreChanged;
        }
    }

    private void OnScoreChanged(int delta)
    {
        // Changes of 5, -3 and 2 add 7 in all, because zero and negative ones are skipped.
        if (delta >= 1)
        {
            AddValue(delta);
        }
    }
}
