using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Random;

namespace Quillfen.Presentation.Audio;

/// <summary>One of its sources at random, each as often as its weight says; all weights 0, each alike.</summary>
public sealed class RandomAudioSourceProvider : AudioSourceProvider
{
    [Serialized]
    private KeyValueList<AudioSource, int> _items = new();

    public KeyValueList<AudioSource, int> Items
    {
        get => _items;
        set => _items = value ?? new KeyValueList<AudioSource, int>();
    }

    /// <summary>Draws from this source instead of the global one; for replays and tests.</summary>
    public ICustomRandom? RandomSource { get; set; }

    public override int Count => _items.Count;

    public override AudioSource? GetAudioSource() =>
        _items.Count == 0 ? null : RandomUtils.RandomElement(_items, RandomSource);

    public override AudioSource? ElementAt(int index) =>
        index >= 0 && index < _items.Count ? _items[index].Key : null;
}
