using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>
/// Keeps the inbox's card pools, which outlive each showing of the inbox, and fills them ahead in idle frames, a few
/// copies a frame, until each holds a card for every waiting message of its template (at most <see cref="MaxWarmCards"/>
/// in all), so that opening the inbox takes its cards rather than making them.
/// </summary>
public sealed class MessageViewsPool : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private MessageViewFactory? _viewFactory;

    [Serialized]
    private int _copiesPerFrame = 2;

    [Serialized]
    private int _maxWarmCards = 200;

    private readonly Dictionary<SceneObject, int> _wanted = new(ReferenceEqualityComparer.Instance);
    private GameObjectPoolSystem? _poolSystem;
    private MessageSystem? _messageSystem;
    private bool _isCounted;

    public MessageViewFactory? ViewFactory
    {
        get => _viewFactory;
        set => _viewFactory = value;
    }

    /// <summary>Copies made ahead in one frame; 0 leaves the pools to grow only as the inbox takes from them.</summary>
    public int CopiesPerFrame
    {
        get => _copiesPerFrame;
        set => _copiesPerFrame = Math.Max(0, value);
    }

    public int MaxWarmCards
    {
        get => _maxWarmCards;
        set => _maxWarmCards = Math.Max(0, value);
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _poolSystem = container.ResolveOptional<GameObjectPoolSystem>();
        _messageSystem = container.ResolveOptional<MessageSystem>();
    }

    public void Init()
    {
        if (_poolSystem is not null && _viewFactory is not null)
        {
            EnsurePools(_poolSystem, _viewFactory);
        }

        if (_messageSystem is not null)
        {
            _messageSystem.MessageAdded += OnMessagesChanged;
            _messageSystem.MessageRemoved += OnMessagesChanged;
        }

        _isCounted = false;
    }

    public void Dispose()
    {
        if (_messageSystem is not null)
        {
            _messageSystem.MessageAdded -= OnMessagesChanged;
            _messageSystem.MessageRemoved -= OnMessagesChanged;
        }

        _wanted.Clear();
    }

    /// <summary>
    /// Gives every template of the factory a pool whose copies come back as fresh ones, empty until filled; pools the
    /// system holds already are kept as they are.
    /// </summary>
    public static void EnsurePools(GameObjectPoolSystem poolSystem, MessageViewFactory factory)
    {
        ArgumentNullException.ThrowIfNull(poolSystem);
        ArgumentNullException.ThrowIfNull(factory);
        foreach (var (_, template) in factory.Templates)
        {
            EnsurePool(poolSystem, template);
        }

        EnsurePool(poolSystem, factory.DefaultTemplate);
    }

    /// <summary>Makes up to <paramref name="budget"/> copies ahead; the number made, 0 once every pool holds what it should.</summary>
    public int Warm(int budget)
    {
        if (_poolSystem is null || _viewFactory is null || _messageSystem is null || budget <= 0)
        {
            return 0;
        }

        if (!_isCounted)
        {
            CountWanted(_messageSystem.Messages);
        }

        var made = 0;
        foreach (var (template, wanted) in _wanted)
        {
            if (made >= budget)
            {
                break;
            }

            EnsurePool(_poolSystem, template);
            if (_poolSystem.GetPool(template) is not { } pool || pool.Size >= wanted)
            {
                continue;
            }

            var size = Math.Min(wanted, pool.Size + budget - made);
            made += size - pool.Size;
            _poolSystem.Resize(pool, size, isShrinkAllowed: false);
        }

        return made;
    }

    protected override void OnUpdate() => Warm(_copiesPerFrame);

    private void CountWanted(IReadOnlyList<IMessage> messages)
    {
        _wanted.Clear();
        var total = 0;
        foreach (var message in messages)
        {
            if (total >= _maxWarmCards)
            {
                break;
            }

            if (_viewFactory!.TemplateFor(message.GetType()) is { } template && !EngineObject.IsAbsent(template))
            {
                _wanted[template] = _wanted.GetValueOrDefault(template) + 1;
                total++;
            }
        }

        _isCounted = true;
    }

    private void OnMessagesChanged(IMessage message) => _isCounted = false;

    private static void EnsurePool(GameObjectPoolSystem poolSystem, SceneObject? template)
    {
        // A pool set up again at size 0 would be dropped: one that is there stays as it is.
        if (!EngineObject.IsAbsent(template) && poolSystem.GetPool(template!) is null)
        {
            poolSystem.SetupPool(template!, 0, isShrinkAllowed: false, isResetToTemplate: true);
        }
    }
}
