/*
 * Registers with its popup on construction and leaves it on disposal; in between, setting IsStable
 * raises Stabilized or Destabilized, but only when the value really changes, so setting true on a
 * new instance raises nothing.
 */
namespace Quillfen.Popups.Destabilization;

/// <summary>A plain destabilizer for code that makes its popup wait: unstable while busy, disposed when done.</summary>
public class SimplePopupDestabilizer : IPopupDestabilizer, IDisposable
{
    private readonly Popup _popup;
    private bool _cachedIsStable = true;

    public SimplePopupDestabilizer(Popup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        _popup = popup;
        _popup.AddDestabilizer(this);
    }

    public virtual event Action? Stabilized;

    public virtual event Action? Destabilized;

    public virtual bool IsStable
    {
        get => _cachedIsStable;
        set
        {
            if (_cachedIsStable == value)
            {
                return;
            }

            // Stored before the event is raised, so a handler that reads IsStable already gets the
            // new value.
            _cachedIsStable = value;
            if (value)
            {
                Stabilized?.Invoke();
            }
            else
            {
                Destabilized?.Invoke();
            }
        }
    }

    public virtual void Dispose()
    {
        _popup.RemoveDestabilizer(this);
        GC.SuppressFinalize(this);
    }
}
