/*
 * Swaps the icon object under the presenter each time an effect is bound. OnCreate or Initialize,
 * whichever runs first, searches the children for an icon already laid out there. That icon and
 * later copies share one field, so the same step removes either of them before the new template is
 * instantiated and sized.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Effects.Presenters;

/// <summary>Shows the icon of an effect: a copy of its icon template in place of the icon shown before.</summary>
public sealed class EffectIconPresenter : BaseBehaviour, IPresenter<BaseEffect>, IInjectable
{
    private Instantiator? _instantiator;
    private UiRect? _iconPresenter;
    private bool _isLookedUp;

    /// <summary>Stretch the icon over the presenter; otherwise it keeps the rectangle of its template.</summary>
    [field: Serialized]
    public bool FillInParent { get; set; } = true;

    public UiRect? CurrentIcon => _iconPresenter;

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.Resolve<Instantiator>();

    public void Initialize(BaseEffect model)
    {
        ArgumentNullException.ThrowIfNull(model);
        LookUpAuthoredIcon();
        if (!EngineObject.IsAbsent(_iconPresenter))
        {
            // The instantiator disposes of the old icon when there is one; before injection the
            // object is destroyed directly, and no new icon follows.
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(_iconPresenter!.SceneObject);
            }
            else
            {
                EngineObject.Destroy(_iconPresenter!.SceneObject);
            }
        }

        // Cleared ahead of the early return, so an effect without an icon leaves CurrentIcon null
        // instead of pointing at the removed object.
        _iconPresenter = null;
        if (model.Icon is not { } template || _instantiator is null)
        {
            return;
        }

        var icon = _instantiator.Instantiate(template, SceneObject);
        _iconPresenter = icon.GetComponent<UiRect>() ?? icon.AddComponent<UiRect>();
        if (FillInParent)
        {
            _iconPresenter.StretchToParrent();
        }
        else if (template.GetComponent<UiRect>() is { } authored)
        {
            CopyRect(authored, _iconPresenter);
        }
    }

    protected override void OnCreate() => LookUpAuthoredIcon();

    private static void CopyRect(UiRect from, UiRect to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.OffsetMin = from.OffsetMin;
        to.OffsetMax = from.OffsetMax;
        to.Transform.LocalScale = from.Transform.LocalScale;
        to.Transform.LocalRotation = from.Transform.LocalRotation;
    }

    // An icon laid out under the presenter in the scene is the one the first effect replaces.
    private void LookUpAuthoredIcon()
    {
        if (_isLookedUp)
        {
            return;
        }

        // Set before the search, so an empty result is remembered too and the children are
        // searched only once.
        _isLookedUp = true;
        foreach (var rect in SceneObject.GetComponentsInChildren<UiRect>(includeInactive: true))
        {
            // The presenter's own rect must not be taken for the icon, or Initialize would remove
            // the presenter's object along with it.
            if (!ReferenceEquals(rect.SceneObject, SceneObject))
            {
                _iconPresenter = rect;
                return;
            }
        }
    }
}
