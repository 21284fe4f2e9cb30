/*
 * Acts as a HUD counter widget that records show and hide requests in order. Init registers it
 * under Id and Dispose takes it out again, so Id must be set before Init runs. Callbacks run at
 * once, except for a show made while WaitsToShow is set, which FinishShowing completes.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Presentation.Rewards;

/// <summary>A HUD counter that tells what it was asked; it is on and off screen at once unless told to wait.</summary>
public sealed class RecordingCounterWidget : BaseBehaviour, ICountedItemUI, IInjectable, IInitable, IDisposable
{
    private TransformLookupContextRegistrator? _context;

    public TransformLookupId? Id { get; set; }

    public List<string> Calls { get; } = new();

    /// <summary>Holds the show callback until <see cref="FinishShowing"/>.</summary>
    public bool WaitsToShow { get; set; }

    public Action? PendingShown { get; private set; }

    public void InjectDependencies(DependencyContainer container) => _context = container.ResolveOptional<TransformLookupContextRegistrator?>();

    public void Init()
    {
        if (Id is not null)
        {
            _context?.RegisterItemUI(Id, this);
        }
    }

    public void Dispose()
    {
        if (Id is not null)
        {
            _context?.UnRegisterItemUI(Id);
        }
    }

    public void Show(Action? shownCallback)
    {
        Calls.Add("show");
        if (WaitsToShow)
        {
            // Holds one callback only: a second waiting show replaces it, so read PendingShown in
            // between if both are needed.
            PendingShown = shownCallback;
            return;
        }

        shownCallback?.Invoke();
    }

    public void Hide(Action? hiddenCallback)
    {
        Calls.Add(hiddenCallback is null ? "hide (no callback)" : "hide");
        hiddenCallback?.Invoke();
    }

    public void FinishShowing()
    {
        var shown = PendingShown;
        // Cleared before the call, so a show made inside the callback keeps its own pending entry.
        PendingShown = null;
        shown?.Invoke();
    }
}
