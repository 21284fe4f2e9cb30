using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>A score source that gives a fixed score for every won level while its state runs.</summary>
public sealed partial class TLELevelsProgressionController : TLEProgressionController
{
    [Serialized]
    private int _scorePerWin = 1;

    public int ScorePerWin => _scorePerWin;

    /// <summary>A source made in code (tools and tests).</summary>
    public static TLELevelsProgressionController Create(string name, int scorePerWin)
    {
        var controller = Create<TLELevelsProgressionController>(name);
        controller._scorePerWin = scorePerWin;
        return controller;
    }

    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, progression));
    }
}
