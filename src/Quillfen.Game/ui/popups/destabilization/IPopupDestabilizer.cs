namespace Quillfen.Popups.Destabilization;

/// <summary>Something inside a popup that may be busy; while it is unstable the popup neither hides nor answers the back button.</summary>
public interface IPopupDestabilizer
{
    event Action? Stabilized;

    event Action? Destabilized;

    bool IsStable { get; }
}
