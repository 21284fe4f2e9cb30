/*
 * Feeds a text element from a list of weighted localization keys. OnCreate copies the items into a
 * pending list, OnUpdate waits for the due time, and NextKey draws a pending key and removes it,
 * so the list only shrinks. Items changed after creation are not picked up, while a new interval
 * counts from the next draw.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Ui.Localization;

namespace Quillfen.Presentation.Views;

/// <summary>
/// Shows its texts one after another, an interval apart, in a weighted random order without repeating any; the first
/// at the first frame, and once all were shown the last one stays.
/// </summary>
public sealed partial class RandomTextPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private TimeTicks _updateInterval = TimeSpan.FromSeconds(5);

    [Serialized]
    private List<Item> _items = new();

    private readonly List<KeyValuePair<string, float>> _pendingItems = new();
    private LocalizationSystem? _localization;
    private double _nextUpdateTime;
    private UiText? _text;

    public TimeTicks UpdateInterval
    {
        get => _updateInterval;
        set => _updateInterval = value;
    }

    public List<Item> Items
    {
        get => _items;
        set => _items = value ?? new List<Item>();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    protected override void OnCreate()
    {
        _text = GetComponent<UiText>();
        foreach (var item in _items)
        {
            _pendingItems.Add(new KeyValuePair<string, float>(item.Text, item.ShowWeight));
        }
    }

    protected override void OnUpdate()
    {
        var now = World.Time.UnscaledTime;
        if (now < _nextUpdateTime)
        {
            return;
        }

        // Counted from this frame, not from the time that was due: with 5 seconds, a draw due at
        // 10 but made at 10.3 puts the next at 15.3.
        _nextUpdateTime = now + _updateInterval.TotalSeconds;
        var key = NextKey();
        // An empty key, from a used-up list or an item without text, leaves the shown text
        // standing.
        if (!string.IsNullOrEmpty(key) && _text is not null)
        {
            _text.Text = _localization?.Localize(key, this) ?? key;
        }
    }

    private string NextKey()
    {
        if (_pendingItems.Count == 0)
        {
            return string.Empty;
        }

        var key = RandomUtils.RandomElement(_pendingItems);
        // The draw gives only the key, so its pair is found again by text; among equal texts the
        // first one goes.
        _pendingItems.RemoveAt(_pendingItems.FindIndex(pair => pair.Key == key));
        return key;
    }
}
