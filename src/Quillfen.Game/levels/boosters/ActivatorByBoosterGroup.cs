using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Boosters;

/// <summary>Its object is shown exactly for the boosters of its group; other items leave it as it is.</summary>
public sealed class ActivatorByBoosterGroup : BaseBehaviour, IPresenter<CountedItem>
{
    [Serialized]
    private BoosterGroup? _boosterGroup;

    public BoosterGroup? BoosterGroup { get => _boosterGroup; set => _boosterGroup = value; }

    public void Initialize(CountedItem model)
    {
        if (model is Booster booster)
        {
            SceneObject.SetActive(!EngineObject.IsAbsent(_boosterGroup) && _boosterGroup!.Contains(booster));
        }
    }
}
