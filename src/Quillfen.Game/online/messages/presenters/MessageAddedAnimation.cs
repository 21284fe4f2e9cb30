/*
 * Listening needs both a filter and an enabled component, and these can come in either order, so
 * Initialize and OnEnable both lead to StartListening. It subscribes to arrivals, collects the
 * messages already waiting and plays if there are any; OnMessageAdded then plays for each suitable
 * newcomer. OnDisable ends the subscription until the next enabling.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Messaging.Filtering;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Plays the animation on its object while messages of the bound filter wait, and again when one arrives.</summary>
public sealed class MessageAddedAnimation : BaseBehaviour, IInjectable, IPresenter<MessageFilter>
{
    private readonly List<IMessage> _filteredMessages = new();
    private MessageSystem? _messageSystem;
    private MessageFilter? _filter;
    /// <summary>
    /// True exactly while OnMessageAdded is subscribed, which keeps a second StartListening from
    /// adding the handler twice.
    /// </summary>
    private bool _isListening;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _messageSystem = container.Resolve<MessageSystem>();
    }

    public void Initialize(MessageFilter model)
    {
        // Has to come before StartListening, which would otherwise return early on the flag and
        // never collect the messages of the new filter.
        StopListening();
        _filter = model;
        if (IsActiveAndEnabled)
        {
            StartListening();
        }
    }

    protected override void OnEnable() => StartListening();

    protected override void OnDisable() => StopListening();

    private void StartListening()
    {
        if (_filter is null || _messageSystem is null || _isListening)
        {
            return;
        }

        _isListening = true;
        _messageSystem.MessageAdded += OnMessageAdded;
        _messageSystem.Filter(_filter, _filteredMessages);
        if (_filteredMessages.Count > 0)
        {
            Play();
        }
    }

    private void StopListening()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        // The message system cannot be missing here, since the flag is set only after
        // StartListening has checked it.
        _messageSystem!.MessageAdded -= OnMessageAdded;
    }

    private void OnMessageAdded(IMessage message)
    {
        if (_filter is null || !_filter.IsSuitable(message))
        {
            return;
        }

        _filteredMessages.Add(message);
        Play();
    }

    // A running play is left to finish: a burst of arrivals makes one bounce, not a stutter.
    private void Play()
    {
        if (IsActiveAndEnabled && GetComponent<ClipAnimation>() is { IsPlaying: false } animation)
        {
            animation.Play();
        }
    }
}
