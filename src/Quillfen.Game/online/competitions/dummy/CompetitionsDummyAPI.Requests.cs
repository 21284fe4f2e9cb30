using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Random;

namespace Quillfen.Competitions.Dummy;

public sealed partial class CompetitionsDummyAPI
{
    private static readonly MinMaxRange s_lossDraw = new(0f, 100f);

    /// <summary>Runs a request's emulation on this component; false when it cannot run (the component is not active).</summary>
    internal bool TryStartEmulation(IEnumerator emulation) => StartRoutine(emulation) is not null;

    /// <summary>The invented network delay of one request.</summary>
    internal WaitForSeconds RequestDelay() => new(_requestDurationRange.GetRandomValue(Random));

    /// <summary>The simulated competition of an id; none is logged, as the only text a request writes.</summary>
    internal CompetitionDummy? FindDummy(string competitionId, string logId)
    {
        if (_dummyCompetitions.TryGetValue(competitionId ?? string.Empty, out var dummy))
        {
            return dummy;
        }

        EngineLog.Error("Competition " + logId + " is not added to simulation system!", this);
        return null;
    }

    /// <summary>Whether this request is lost as a network error, by the authored chance.</summary>
    internal bool IsDataLost() => _simulatedDataLoss > s_lossDraw.GetRandomValue(Random);
}
