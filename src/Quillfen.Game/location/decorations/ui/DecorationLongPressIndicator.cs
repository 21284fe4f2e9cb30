using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Decorations.UI;

/// <summary>The ring that fills while the player presses a decoration; full when the press starts customization.</summary>
public sealed class DecorationLongPressIndicator : BaseBehaviour
{
    private float _fillTime;
    private float _fillProgressTimer;
    private bool _isHidden = true;

    public float FillTime => _fillTime;

    public bool IsHidden => _isHidden;

    public Vector2 ScreenPosition { get; private set; }

    /// <summary>0 when the ring is empty, 1 when full.</summary>
    public float Fill => _fillTime <= 0 ? 1f : Math.Clamp(_fillTime - _fillProgressTimer, 0f, _fillTime) / _fillTime;

    public void SetFillTime(float fillTime) => _fillTime = fillTime;

    public void Show(Vector2 screenPosition)
    {
        _isHidden = false;
        _fillProgressTimer = _fillTime;
        ScreenPosition = screenPosition;
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (_isHidden)
        {
            return;
        }

        _fillProgressTimer = 0;
        _isHidden = true;
    }

    protected override void OnUpdate()
    {
        if (_fillProgressTimer > 0)
        {
            _fillProgressTimer = Math.Max(0f, _fillProgressTimer - World.Time.DeltaTime);
        }
    }
}
