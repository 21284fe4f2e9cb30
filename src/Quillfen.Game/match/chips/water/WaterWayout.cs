using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.ResourcePreloading;
using Quillfen.Match.SpecialChips.Fish;
using Quillfen.Match.View.Wayouts;

namespace Quillfen.Match.SpecialChips.Water;

/// <summary>
/// An exit that is a pool of water: it takes chips as the plain exit does and brings its own view, made under itself
/// from the template its reference names, once the level's resources hold it.
/// </summary>
public sealed class WaterWayout : ChipWayout, IInitable
{
    [Serialized]
    private WayoutPresenterReference _viewReference = new();

    private Instantiator? _instantiator;
    private LevelResourcesPreloader? _preloader;
    private ChipWayoutPresenter? _presenter;

    public WayoutPresenterReference ViewReference
    {
        get => _viewReference;
        set => _viewReference = value ?? new WayoutPresenterReference();
    }

    /// <summary>The view made for this exit, or none when no template was loaded (a board without views).</summary>
    public ChipWayoutPresenter? Presenter => _presenter;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _preloader = container.ResolveOptional<LevelResourcesPreloader>();
    }

    /// <summary>Asks for the view template and, once it is there, makes the view at the exit's spot under the exit.</summary>
    public void Init()
    {
        if (_preloader is null)
        {
            return;
        }

        _preloader.AddToPreload(_viewReference);
        if (!TryCreateView())
        {
            // A template from a bundle is there only once the scene's preload has run.
            _preloader.Preloaded += OnPreloaded;
        }
    }

    private void OnPreloaded()
    {
        _preloader!.Preloaded -= OnPreloaded;
        TryCreateView();
    }

    private bool TryCreateView()
    {
        if (_presenter is null && _instantiator is not null && _preloader?.Get(_viewReference)?.GetComponent<ChipWayoutPresenter>() is { } template)
        {
            _presenter = _instantiator.Instantiate(template, Transform.Position, SceneObject);
        }

        return _presenter is not null;
    }
}
