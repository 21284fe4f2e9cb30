using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>
/// Plays the default clip of its object's animation on every change of an item's count: a bump beside a counter.
/// Rewards flying to it hold it like a count presenter, so every share they release bumps once.
/// </summary>
public sealed class CountedItemAnimationPresenter : BaseLockablePresenter<CountedItem>, IInitable
{
    private readonly Action<long, long> _countChangedHandler;
    private ClipAnimation? _animation;
    private CountedItem? _listened;

    public CountedItemAnimationPresenter() => _countChangedHandler = (current, previous) => PlayAnimation(current, previous);

    /// <summary>The item watched.</summary>
    [field: Serialized]
    public CountedItem? Item { get; set; }

    /// <summary>How many bumps were started; a bump restarted while playing counts again.</summary>
    public int PlayedCount { get; private set; }

    public void Init()
    {
        _animation = GetComponent<ClipAnimation>();
        if (Item is { } item)
        {
            Initialize(item);
            SetInitialLockableValue(Clamp(item.Count));
        }
    }

    public override void Dispose()
    {
        StopListening();
        base.Dispose();
    }

    protected override void OnModelAttached() => Listen();

    protected override void OnModelDetaching() => StopListening();

    protected override void UpdateModel()
    {
    }

    protected override void Lock() => StopListening();

    protected override void Unlock()
    {
        if (IsModelAttached)
        {
            Listen();
        }
    }

    protected override void UpdatePresenter(int currValue, int prevValue) => PlayAnimation(currValue, prevValue);

    protected override void OnDestroy() => Dispose();

    private void PlayAnimation(long current, long previous)
    {
        if (current == previous || EngineObject.IsAbsent(_animation ??= GetComponent<ClipAnimation>()))
        {
            return;
        }

        PlayedCount++;
        _animation!.Play();
    }

    private void Listen()
    {
        if (SourceModel is null || _listened is not null)
        {
            return;
        }

        _listened = SourceModel;
        _listened.CountChanged += _countChangedHandler;
    }

    private void StopListening()
    {
        if (_listened is not null)
        {
            _listened.CountChanged -= _countChangedHandler;
            _listened = null;
        }
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
