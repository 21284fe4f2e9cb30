using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Services;

/// <summary>Text markers used once in this run; forgotten when its scene unloads.</summary>
public sealed class SingleUsePerSessionController : BaseBehaviour, IDisposable
{
    private readonly List<string> _usedMarkers = new();

    public bool CanUsed(string marker) => !_usedMarkers.Contains(marker, StringComparer.Ordinal);

    public void Use(string marker)
    {
        if (CanUsed(marker))
        {
            _usedMarkers.Add(marker);
        }
    }

    public void Dispose() => _usedMarkers.Clear();
}
