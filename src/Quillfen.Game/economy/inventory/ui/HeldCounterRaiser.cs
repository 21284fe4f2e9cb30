using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>
/// Lifts a counter drawn under the popups above them while flying rewards hold it back, so the copies landing on it and
/// its count going up are seen over the popup that gave them; it goes back under once the last copy has landed.
/// </summary>
public sealed class HeldCounterRaiser : BaseBehaviour
{
    private Canvas? _canvas;

    /// <summary>The count the flights hold back.</summary>
    [field: Serialized]
    public BaseLockablePresenter<CountedItem>? Held { get; set; }

    [field: Serialized]
    public string RaisedSortingLayer { get; set; } = Quillfen.Presentation.Screen.ScreenSortingLayers.Popups;

    [field: Serialized]
    public int RaisedSortingOrder { get; set; }

    public bool IsRaised => _canvas is { OverrideSorting: true };

    protected override void OnUpdate() => Apply(Held is { IsLocked: true } && !EngineObject.IsAbsent(Held));

    protected override void OnDisable()
    {
        base.OnDisable();
        Apply(false);
    }

    private void Apply(bool isRaised)
    {
        if (!isRaised && _canvas is null)
        {
            return;
        }

        _canvas ??= GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        _canvas.SortingLayer = RaisedSortingLayer;
        _canvas.SortingOrder = RaisedSortingOrder;
        _canvas.OverrideSorting = isRaised;
    }
}
