using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Services.Social;
using Quillfen.Ui.Presenters;

namespace Quillfen.SocialNetworking.UI;

/// <summary>
/// One row per listed friend, made from the row template under the container of the screen's orientation: rows that
/// stay keep their places and are bound again, new ones go after them, and rows of friends no longer listed (or whose
/// object is gone) are let go.
/// </summary>
public sealed class SocialProfilesCollectionPresenter : BaseBehaviour, IInjectable, IPresenter<IReadOnlyList<SocialProfile>>
{
    private readonly Dictionary<SocialProfile, PresenterHub> _presenters = new();
    private readonly List<KeyValuePair<SocialProfile, PresenterHub>> _snapshot = new();

    [Serialized]
    private PresenterHub? _presenterTemplate;

    [Serialized]
    private SwitcherByScreenOrientation? _switcherByOrientation;

    private Instantiator? _instantiator;

    public PresenterHub? PresenterTemplate
    {
        get => _presenterTemplate;
        set => _presenterTemplate = value;
    }

    public SwitcherByScreenOrientation? SwitcherByOrientation
    {
        get => _switcherByOrientation;
        set => _switcherByOrientation = value;
    }

    /// <summary>The row of each listed friend.</summary>
    public IReadOnlyDictionary<SocialProfile, PresenterHub> Presenters => _presenters;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Initialize(IReadOnlyList<SocialProfile> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        ClearPresenters(model);
        InitializePresenters(model);
    }

    private void ClearPresenters(IReadOnlyList<SocialProfile> profiles)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_presenters);
        foreach (var (profile, row) in _snapshot)
        {
            var isGone = IsGone(row);
            if (!isGone && profiles.Contains(profile))
            {
                continue;
            }

            if (!isGone)
            {
                _instantiator?.DisposeGameObject(row.SceneObject);
            }

            _presenters.Remove(profile);
        }

        _snapshot.Clear();
    }

    private void InitializePresenters(IReadOnlyList<SocialProfile> profiles)
    {
        foreach (var profile in profiles)
        {
            if (!_presenters.TryGetValue(profile, out var row))
            {
                if (_presenterTemplate is null || _instantiator is null)
                {
                    continue;
                }

                var container = _switcherByOrientation?.Current ?? SceneObject;
                row = _instantiator.Instantiate(_presenterTemplate, container);
                row.Transform.SetAsLastSibling();
                _presenters.Add(profile, row);
            }

            row.Initialize(profile);
        }
    }

    // A row that disposed itself is gone once destroyed (at the end of its frame), or once its pool took it off the
    // list. Until then it stays this friend's row, switched off: a binding in the same frame does not make it anew.
    private static bool IsGone(PresenterHub row) =>
        EngineObject.IsAbsent(row) || EngineObject.IsAbsent(row.SceneObject) || row.Transform.Parent is null;
}
