using System.Numerics;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>A control that picks a value along its width: a press or drag puts the value under the finger.</summary>
[TemplateComponent]
public sealed class UiSlider : UiControl
{
    [Serialized]
    private float _value;

    [field: Serialized]
    public float MinValue { get; set; }

    [field: Serialized]
    public float MaxValue { get; set; } = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    [field: Serialized]
    public bool WholeNumbers { get; set; }

    /// <summary>A filled image that shows the value as its fill amount.</summary>
    [field: Serialized]
    public UiImage? Fill { get; set; }

    /// <summary>A rectangle moved along the slider to the value: its anchors are set to the value's place.</summary>
    [field: Serialized]
    public UiRect? Handle { get; set; }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var wanted = Clamp(value);
            if (wanted == _value)
            {
                return;
            }

            SetValueWithoutNotify(wanted);
            ValueChanged?.Invoke(_value);
        }
    }

    /// <summary>The value's place in the range, 0 to 1; 0 for an empty range.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    public event Action<float>? ValueChanged;

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        ShowValue();
    }

    protected override void OnPress(Pointer pointer) => Follow(pointer.Position);

    protected override void OnDrag(Pointer pointer) => Follow(pointer.Position);

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private void Follow(Vector2 screenPoint)
    {
        if (GetComponent<UiRect>() is not { } rect || rect.ScreenRect.Width <= 0f)
        {
            return;
        }

        var area = rect.ScreenRect;
        NormalizedValue = (screenPoint.X - area.X) / area.Width;
    }

    private float Clamp(float value)
    {
        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        var clamped = Math.Clamp(value, low, high);
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (Fill is { IsDestroyed: false } fill)
        {
            fill.Type = UiImageType.Filled;
            fill.FillMethod = UiFillMethod.Horizontal;
            fill.FillAmount = t;
        }

        if (Handle is { IsDestroyed: false } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
