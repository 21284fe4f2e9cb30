/*
 * Runs a parts presenter's ExecuteOn methods from this component's own life cycle, so that
 * presenter and spine module are started and updated in a fixed order, presenter first. Init takes
 * the presenter over through DisableMonoActions; OnEnable, OnUpdate and OnDisable then forward to
 * it. The presenter's own activation still shows its group, and its own deactivation still ends
 * running hides.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Parts;

/// <summary>Joins a parts presenter and a skeletal-animation module on one object and drives both.</summary>
public sealed class PresenterWithSpineModule : BaseBehaviour, IInitable
{
    private BasePartsPresenter? _innerPartsPresenter;
    /// <summary>
    /// Kept apart from the result, so that a missing component is searched for once and not again
    /// at each OnUpdate.
    /// </summary>
    private bool _isPartsPresenterLookedUp;
    private SpineModule? _innerSpineModule;
    private bool _isSpineModuleLookedUp;

    public SpineModule? SpineModule
    {
        get
        {
            if (!_isSpineModuleLookedUp)
            {
                _isSpineModuleLookedUp = true;
                _innerSpineModule = GetComponent<SpineModule>();
            }

            return _innerSpineModule;
        }
    }

    private BasePartsPresenter? PartsPresenter
    {
        get
        {
            if (!_isPartsPresenterLookedUp)
            {
                _isPartsPresenterLookedUp = true;
                _innerPartsPresenter = GetComponent<BasePartsPresenter>();
            }

            return _innerPartsPresenter;
        }
    }

    public void Init()
    {
        if (PartsPresenter is not { } presenter)
        {
            World.Log.Error($"[PresenterWithSpineModule] '{SceneObject.Name}' has no parts presenter", this);
            return;
        }

        // Comes first, so that the presenter's own callbacks do not run the same methods a second
        // time.
        presenter.DisableMonoActions();

        // Nothing stays followed from an activation before the presenter was taken over.
        presenter.ExecuteOnDisable();
        presenter.ExecuteOnInit();
        SpineModule?.ExecuteOnInit(presenter);
    }

    public void LockIdleAnimation() => SpineModule?.LockIdleAnimation();

    public void UnlockIdleAnimation() => SpineModule?.UnlockIdleAnimation();

    protected override void OnEnable()
    {
        if (PartsPresenter is not { } presenter)
        {
            return;
        }

        presenter.ExecuteOnEnable();
        if (SpineModule is { } module)
        {
            module.ExecuteOnEnable();
            // Until this call a hide uses the part's own animation or ends at once; repeating it
            // at later activations changes nothing.
            presenter.SetActionHandlers(module);
            module.UpdatePeriodicAnimationPlayTime(0f);
        }
    }

    protected override void OnDisable() => PartsPresenter?.ExecuteOnDisable();

    protected override void OnUpdate()
    {
        PartsPresenter?.ExecuteOnUpdate();
        SpineModule?.ExecuteOnUpdate();
    }
}
