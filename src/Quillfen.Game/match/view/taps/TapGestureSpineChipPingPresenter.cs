using Quillfen.Engine;
using Quillfen.Engine.Gestures;

namespace Quillfen.Match.View.Taps;

/// <summary>A skeletal ping that a tap gesture on its own object also plays, whatever the game controls allow and without sound.</summary>
public sealed class TapGestureSpineChipPingPresenter : SpineChipPingPresenter
{
    private TapGesture? _tapGesture;

    protected override void OnCreate()
    {
        base.OnCreate();
        _tapGesture = GetComponent<TapGesture>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_tapGesture is not null)
        {
            _tapGesture.Tapped += OnTapped;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_tapGesture is not null)
        {
            _tapGesture.Tapped -= OnTapped;
        }
    }

    private void OnTapped(TapGesture gesture) => PlayPingAnim();
}
