using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.HiddenObjects;

/// <summary>
/// A hidden object's picture is cut to the board's window while it lies under the underlays; once found it is not,
/// so that its flight off the board shows whole.
/// </summary>
public sealed class HiddenObjectViewDetachedMaterialProvider : ViewDetachedMaterialProvider, IDisposable
{
    [Serialized]
    private HiddenObject? _hiddenObject;

    private HiddenObject? _subscribed;

    public HiddenObject? HiddenObject
    {
        get => _hiddenObject;
        set => _hiddenObject = value;
    }

    /// <summary>Whether the picture has been let out of the board's window.</summary>
    public bool IsDetached { get; private set; }

    public override void Init()
    {
        base.Init();
        Dispose();
        if (_hiddenObject is not null)
        {
            _subscribed = _hiddenObject;
            _hiddenObject.Released += OnReleased;
        }
    }

    public void Dispose()
    {
        if (_subscribed is not null)
        {
            _subscribed.Released -= OnReleased;
            _subscribed = null;
        }
    }

    protected override void OnDestroy() => Dispose();

    private void OnReleased(HiddenObject hiddenObject, IDeferredInvocationHandle releasedHandle)
    {
        IsDetached = true;
        SetZoneClippingFactor(0f);
    }
}
