using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Rendering;

/// <summary>The size of the drawing surface in pixels.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 540;

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 960;

    /// <summary>Dots per inch of the display.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>The part of the screen in pixels (origin bottom-left) that no notch, rounded corner or system bar covers; the whole screen until a backend says otherwise.</summary>
    public Rect SafeArea
    {
        get => _safeArea is { } area ? area : new Rect(0f, 0f, Width, Height);
        set => _safeArea = value.Width > 0f && value.Height > 0f ? value : null;
    }

    /// <summary>The diagonal of the device's display in inches, as its backend measures it; null when it cannot tell.</summary>
    public float? PhysicalDiagonalInches
    {
        get => _physicalDiagonalInches;
        set => _physicalDiagonalInches = value is > 0f and < float.PositiveInfinity ? value : null;
    }

    private float? _physicalDiagonalInches;

    /// <summary>The model string of the device, as its platform names it; empty when unknown.</summary>
    public string DeviceModel { get; set; } = string.Empty;

    private Rect? _safeArea;

    /// <summary>Raised after the size changes.</summary>
    public event Action? Resized;

    /// <summary>Sets the size from the backend; a size that is not positive is ignored, a change raises <see cref="Resized"/>.</summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height))
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
