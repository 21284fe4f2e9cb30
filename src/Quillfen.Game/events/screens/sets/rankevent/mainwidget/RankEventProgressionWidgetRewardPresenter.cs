using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Presentation.Utils;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.RankEvent.MainWidget;

/// <summary>The reward waiting at the end of the rank event's row: one view at a time, from the stage's own template or the default.</summary>
public sealed partial class RankEventProgressionWidgetRewardPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private PresenterHub? _defaultPresenter;

    [Serialized]
    private RewardMap _rewardMap = new();

    [Serialized]
    private SceneObject? _parent;

    private PresenterHub? _presenter;
    private Instantiator? _instantiator;

    public PresenterHub? DefaultPresenter
    {
        get => _defaultPresenter;
        set => _defaultPresenter = value;
    }

    /// <summary>Stage index to the template of that stage's reward view.</summary>
    public RewardMap RewardTemplates => _rewardMap ??= new();

    public SceneObject? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    /// <summary>The reward view shown now, or none.</summary>
    public PresenterHub? Presenter => EngineObject.IsAbsent(_presenter) ? null : _presenter;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>Makes the view of the pack unless one is shown already.</summary>
    public void SpawnReward(int stage, ProductPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (Presenter is not null)
        {
            return;
        }

        var template = RewardTemplates.TryGetValue(stage, out var own) && !EngineObject.IsAbsent(own) ? own : _defaultPresenter;
        if (EngineObject.IsAbsent(template))
        {
            return;
        }

        var instantiator = _instantiator ?? throw new InvalidOperationException("[RankEventProgressionWidgetRewardPresenter] " + SceneObject.Name + " was not injected.");
        _presenter = instantiator.Instantiate(template!, _parent ?? SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        if (template!.GetComponent<UiRect>() is { } from && _presenter.GetComponent<UiRect>() is { } to)
        {
            new RectTransformData(from).ApplyToTransform(to);
        }

        _presenter.Initialize(pack);
    }

    /// <summary>Plays the view's own reward presentation, when it has one, and removes the view.</summary>
    public IEnumerator PresentReward()
    {
        if (Presenter is { } view && view.SceneObject.GetComponentInChildren<ITLERewardSequenceController>(includeInactive: true) is { } controller)
        {
            controller.Disconnect();
            yield return controller.Present();
        }

        Dispose();
    }

    public void Dispose()
    {
        if (Presenter is { } view)
        {
            _instantiator?.DisposeGameObject(view.SceneObject);
        }

        _presenter = null;
    }
}
