/*
 * Binding a list runs both sets of filters over it and keeps the matches in two private lists,
 * whose counts alone decide whether the object is active. After that only MessageRemoved changes
 * those lists, so a message that arrives later counts from the next Initialize. InjectDependencies
 * has to run before Init, which subscribes only if the message system is already set.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Messaging.Filtering;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Shows its object while some message passes the include filters and none passes the exclude filters.</summary>
public sealed class ActivitySetterByMessageFilters : BaseBehaviour, IInjectable, IInitable, IDisposable, IPresenter<IReadOnlyList<IMessage>>
{
    [Serialized]
    private List<MessageFilter?> _includeFilters = new();

    [Serialized]
    private List<MessageFilter?> _excludeFilters = new();

    private readonly List<IMessage> _includedMessages = new();
    private readonly List<IMessage> _excludedMessages = new();
    private MessageSystem? _messageSystem;

    public List<MessageFilter?> IncludeFilters => _includeFilters ??= new();

    public List<MessageFilter?> ExcludeFilters => _excludeFilters ??= new();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _messageSystem = container.Resolve<MessageSystem>();
    }

    public void Init()
    {
        if (_messageSystem is not null)
        {
            _messageSystem.MessageRemoved += OnMessageRemoved;
        }
    }

    public void Dispose()
    {
        if (_messageSystem is not null)
        {
            _messageSystem.MessageRemoved -= OnMessageRemoved;
        }
    }

    public void Initialize(IReadOnlyList<IMessage> model)
    {
        ArgumentNullException.ThrowIfNull(model);

        // Each filter replaces the list's content: the last of each list decides.
        foreach (var filter in IncludeFilters)
        {
            filter?.Apply(model, _includedMessages);
        }

        foreach (var filter in ExcludeFilters)
        {
            filter?.Apply(model, _excludedMessages);
        }

        UpdateActivity();
    }

    private void OnMessageRemoved(IMessage message)
    {
        // Removing a message that a list does not hold changes nothing, so there is no need to
        // know which list had it.
        _includedMessages.Remove(message);
        _excludedMessages.Remove(message);
        UpdateActivity();
    }

    /// <summary>
    /// Two included and no excluded messages show the object; a single excluded one hides it
    /// however many are included.
    /// </summary>
    private void UpdateActivity() => SceneObject.SetActive(_includedMessages.Count > 0 && _excludedMessages.Count == 0);
}
