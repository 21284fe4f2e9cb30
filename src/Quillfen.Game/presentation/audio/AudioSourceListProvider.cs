using Quillfen.Engine;
using Quillfen.Engine.Audio;

namespace Quillfen.Presentation.Audio;

/// <summary>Asks its child providers in turn, starting again after the last.</summary>
public sealed class AudioSourceListProvider : AudioSourceProvider
{
    [Serialized]
    private List<AudioSourceProvider> _children = new();

    private int _currentIndex;

    public List<AudioSourceProvider> Children
    {
        get => _children;
        set => _children = value ?? new List<AudioSourceProvider>();
    }

    public override int Count => _children.Count;

    public override AudioSource? GetAudioSource()
    {
        // An empty list has nothing to give; the modulo below would divide by zero.
        if (_children.Count == 0)
        {
            return null;
        }

        _currentIndex %= _children.Count;
        var source = _children[_currentIndex]?.GetAudioSource();
        _currentIndex = (_currentIndex + 1) % _children.Count;
        return source;
    }

    public override AudioSource? ElementAt(int index) =>
        index >= 0 && index < _children.Count ? _children[index]?.GetAudioSource() : null;
}
