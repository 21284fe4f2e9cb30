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
