using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.UI;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// A placeholder widget for events whose result popups show no progression: it keeps an inactive copy of a template
/// while it is enabled and plays nothing. Its reward view is whatever the copy holds while the copy is active.
/// </summary>
public sealed class TLEProgressionSimpleWidget : TLEProgressionWidget
{
    [Serialized]
    private SceneObject? _parent;

    [Serialized]
    private SceneObject? _prefab;

    private Instantiator? _instantiator;
    private SceneObject? _presenter;

    public SceneObject? Parent { get => _parent; set => _parent = value; }

    public SceneObject? Prefab { get => _prefab; set => _prefab = value; }

    /// <summary>The copy of the template; none while the widget is disabled.</summary>
    public SceneObject? Presenter => _presenter;

    public override IEnumerator Show()
    {
        yield break;
    }

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        yield break;
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        yield break;
    }

    public override IEnumerator Hide()
    {
        yield break;
    }

    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) =>
        _presenter != null ? _presenter.GetComponentInChildren<ITLERewardSequenceController>() : null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();

        // A widget enabled before it was injected makes its copy now.
        if (IsActiveAndEnabled)
        {
            CreatePresenter();
        }
    }

    protected override void OnEnable() => CreatePresenter();

    protected override void OnDisable()
    {
        if (_presenter != null)
        {
            _instantiator?.DisposeGameObject(_presenter);
        }

        _presenter = null;
    }

    private void CreatePresenter()
    {
        if (_instantiator is null || _prefab == null || _presenter != null)
        {
            return;
        }

        _presenter = _instantiator.Instantiate(_prefab, _parent, isAutoDisposable: false);
        _presenter.SetActive(false);
    }
}
