using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Friends;

/// <summary>
/// One entry per virtual friend, copied from a template and filled by its presenters each time the panel becomes
/// active; a change while it is up shows the next time it is shown.
/// </summary>
public sealed class VirtualFriendsPanel : BaseBehaviour, IInjectable, IDisposable
{
    private readonly Dictionary<VirtualFriend, PresenterHub> _presenters = new();
    private Instantiator? _instantiator;

    /// <summary>The entry copied for each friend.</summary>
    [field: Serialized]
    public PresenterHub? SamplePresenter { get; set; }

    /// <summary>The friends listed: the scene's unlock system, or what a popup that carries the panel hands it.</summary>
    public IEnumerable<VirtualFriend>? VirtualFriends { get; set; }

    /// <summary>The entries now made, by friend.</summary>
    public IReadOnlyDictionary<VirtualFriend, PresenterHub> Entries => _presenters;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        VirtualFriends ??= container.ResolveOptional<VirtualFriendsUnlockSystem>();
    }

    public void Dispose()
    {
        foreach (var hub in _presenters.Values)
        {
            _instantiator?.DisposeGameObject(hub ? hub.SceneObject : null);
        }

        _presenters.Clear();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    private void Refresh()
    {
        if (VirtualFriends is null || _instantiator is null)
        {
            return;
        }

        var friends = VirtualFriends.ToList();
        foreach (var stale in _presenters.Keys.Where(f => !friends.Contains(f)).ToList())
        {
            var hub = _presenters[stale];
            _presenters.Remove(stale);
            if (hub)
            {
                hub.SceneObject.SetActive(false);
                _instantiator.DisposeGameObject(hub.SceneObject);
            }
        }

        foreach (var friend in friends)
        {
            if (!_presenters.ContainsKey(friend) && MakeEntry() is { } entry)
            {
                _presenters.Add(friend, entry);
            }
        }

        foreach (var (friend, hub) in _presenters)
        {
            hub.Initialize(friend);
        }
    }

    private PresenterHub? MakeEntry()
    {
        if (EngineObject.IsAbsent(SamplePresenter))
        {
            EngineLog.Error("[VirtualFriendsPanel] '" + SceneObject.Name + "' has no entry template.", this);
            return null;
        }

        var entry = _instantiator!.Instantiate(SamplePresenter!.SceneObject, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        entry.Transform.LocalScale = Vector2.One;
        if (entry.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }

        entry.SetActive(true);
        return entry.GetComponent<PresenterHub>();
    }
}
