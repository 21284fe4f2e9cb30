using Quillfen.Engine.Assets;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>A progression of fixed stages, as records read it: stages at 0, 100 and 200, the first two with a pack each.</summary>
public sealed class StagedProgression : ITLEProgressionInstance
{
    private readonly List<TLEProgression.StageData> _stages;

    public StagedProgression(ITLEStateInstance state)
    {
        State = state;
        Stage1Pack = DataAsset.Create<ProductPack>("Stage1Pack");
        _stages =
        [
            new TLEProgression.StageData(0, DataAsset.Create<ProductPack>("Stage0Pack")),
            new TLEProgression.StageData(100, Stage1Pack),
            new TLEProgression.StageData(200),
        ];
    }

    public event Action<ITLEProgressionInstance, int, int>? StageChanged
    {
        add { }
        remove { }
    }

    public ProductPack Stage1Pack { get; }

    public ITLEProgressionControllerInstance? Controller => null;

    public string ControllerId => string.Empty;

    public bool IsCompleted { get; set; }

    public IReadOnlyList<TLEProgression.StageData> StagesData => _stages;

    public int CurrentScore => 0;

    public int CurrentStageIndex => 0;

    public int CurrentLoopIndex => 0;

    public ITLEStateInstance State { get; }

    public TLEProgressionPresenter? RewardsPresenter => null;

    public bool HasSmallWidget { get; set; }

    public int CalculateStageIndex(int score)
    {
        var index = -1;
        for (var i = 0; i < _stages.Count && _stages[i].RequiredScore <= score; i++)
        {
            index = i;
        }

        return index;
    }

    public void Reset(bool force)
    {
    }

    public void DisposeWidget()
    {
    }
}
