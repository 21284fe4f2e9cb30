namespace Quillfen.Engine.UI;

/// <summary>The rectangles a component has claimed properties of; <see cref="Clear"/> gives every claim back.</summary>
public sealed class DrivenRectTracker
{
    private readonly List<(UiRect Rect, object Driver)> _rects = new();

    /// <summary>Claims <paramref name="properties"/> of <paramref name="rect"/> for <paramref name="driver"/>, on top of what it claimed there already.</summary>
    public void Add(object driver, UiRect rect, DrivenTransformProperties properties)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(rect);
        if (!ReferenceEquals(rect.DrivenBy, driver))
        {
            rect.DrivenProperties = DrivenTransformProperties.None;
        }

        rect.DrivenBy = driver;
        rect.DrivenProperties |= properties;
        if (!_rects.Contains((rect, driver)))
        {
            _rects.Add((rect, driver));
        }
    }

    /// <summary>Releases every claim made through this tracker; a rectangle another driver took since is left to it.</summary>
    public void Clear()
    {
        foreach (var (rect, driver) in _rects)
        {
            if (ReferenceEquals(rect.DrivenBy, driver))
            {
                rect.DrivenBy = null;
                rect.DrivenProperties = DrivenTransformProperties.None;
            }
        }

        _rects.Clear();
    }
}
