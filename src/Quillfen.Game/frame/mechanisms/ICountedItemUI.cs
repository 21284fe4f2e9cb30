namespace Quillfen.Frame.Mechanisms;

/// <summary>The HUD view of a counted item: the lookup contexts keep it by id, and flights ask it on and off screen.</summary>
/// <remarks>A view that never leaves the screen needs neither: both call back at once.</remarks>
public interface ICountedItemUI
{
    /// <summary>Brings the view on screen; the callback runs once it is there.</summary>
    void Show(Action? shownCallback) => shownCallback?.Invoke();

    /// <summary>Takes the view off screen; the callback runs once it is gone, or at once.</summary>
    void Hide(Action? hiddenCallback) => hiddenCallback?.Invoke();
}
