/*
 * Records the place of each not-enough request and holds only the latest callback until Close runs
 * it.
 */
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Game.Tests.Ui.Popups.Global;

/// <summary>A not-enough popup that stays open until the test closes it.</summary>
public sealed class HeldNotEnoughHandler : ICountedItemNotEnoughHandler
{
    private Action? _closed;

    public List<GamePlace> Shown { get; } = new();

    public void ShowNotEnoughPopup(CountedItem item, GamePlace gamePlace, Action? closedCallback)
    {
        Shown.Add(gamePlace);
        _closed = closedCallback;
    }

    public void Close()
    {
        var closed = _closed;
        // Cleared before the call, so a second Close does nothing and a callback that asks again
        // keeps its new callback.
        _closed = null;
        closed?.Invoke();
    }
}
