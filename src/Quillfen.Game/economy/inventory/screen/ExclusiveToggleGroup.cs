using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Screen;

/// <summary>Keeps exactly one of its toggles on, as tab buttons: switching one on switches the others off, and the one on stays on when pressed again.</summary>
public sealed class ExclusiveToggleGroup : BaseBehaviour
{
    [Serialized]
    private List<UiToggle?> _toggles = new();

    private readonly Dictionary<UiToggle, Action<bool>> _handlers = new();

    public List<UiToggle?> Toggles => _toggles;

    protected override void OnCreate()
    {
        foreach (var toggle in _toggles)
        {
            if (EngineObject.IsAbsent(toggle) || _handlers.ContainsKey(toggle!))
            {
                continue;
            }

            Action<bool> handler = isOn => OnValueChanged(toggle!, isOn);
            _handlers[toggle!] = handler;
            toggle!.ValueChanged += handler;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (toggle, handler) in _handlers)
        {
            toggle.ValueChanged -= handler;
        }

        _handlers.Clear();
    }

    private void OnValueChanged(UiToggle changed, bool isOn)
    {
        if (!isOn)
        {
            // The tab shown cannot be switched off by itself: some tab is always up.
            if (!_handlers.Keys.Any(t => t.IsOn))
            {
                changed.IsOn = true;
            }

            return;
        }

        foreach (var toggle in _handlers.Keys)
        {
            if (!ReferenceEquals(toggle, changed))
            {
                toggle.IsOn = false;
            }
        }
    }
}
