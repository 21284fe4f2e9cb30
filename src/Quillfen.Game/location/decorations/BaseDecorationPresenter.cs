using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Location.Decorations;

/// <summary>
/// Shows a decoration spot in the skin its state wears: of the skin presenters below it only the worn skin's object is
/// active, and it follows every change of the state's skin.
/// </summary>
public class BaseDecorationPresenter : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private readonly List<DecorationSkinPresenter> _skinPresenters = new(3);
    private readonly List<DecorationSkinPresenter> _activeSkinPresenters = new();

    [Serialized]
    private bool _isMain;

    private DecorationController? _controller;
    private Decoration.State? _subscribedState;

    /// <summary>The main presenter of a decoration carries its overview mark and is the camera's default target.</summary>
    public bool IsMain
    {
        get => _isMain;
        set => _isMain = value;
    }

    public Decoration.State? DecorationState => _controller?.State;

    /// <summary>The skin presenters shown now.</summary>
    public IReadOnlyList<DecorationSkinPresenter> ActiveSkinPresenters => _activeSkinPresenters;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        _controller = SceneObject.GetComponentInParent<DecorationController>(includeInactive: true);
        _skinPresenters.Clear();
        _skinPresenters.AddRange(SceneObject.GetComponentsInChildren<DecorationSkinPresenter>(includeInactive: true));
    }

    public virtual void Init()
    {
        if (DecorationState is not { } state)
        {
            return;
        }

        _subscribedState = state;
        state.SkinChanged += OnSkinChanged;
        if (_activeSkinPresenters.Count == 0)
        {
            RefreshSkins(isInitial: true);
        }
    }

    public virtual void Dispose()
    {
        if (_subscribedState is not null)
        {
            _subscribedState.SkinChanged -= OnSkinChanged;
            _subscribedState = null;
        }
    }

    /// <summary>More than one skin to choose from: rare skins the player does not own are not on offer.</summary>
    public bool HasMoreThanOneSkin() => _skinPresenters.Count(p => p.DecorationSkin is { } skin && !skin.NotDefaultAndNotCount) > 1;

    /// <summary>Shows the worn skin's presenters and hides the others.</summary>
    public virtual void RefreshSkins(bool isInitial)
    {
        var shown = DecorationState?.CurrentSkin;
        _activeSkinPresenters.Clear();
        foreach (var presenter in _skinPresenters)
        {
            var isActive = shown is not null && ReferenceEquals(presenter.DecorationSkin, shown);
            presenter.SetActive(isActive, isInitial);
            if (isActive)
            {
                _activeSkinPresenters.Add(presenter);
            }
        }
    }

    private void OnSkinChanged() => RefreshSkins(isInitial: false);
}
