using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Widgets;

/// <summary>The loading screen's character picture: each time it is shown it draws one of its pictures at random, any of them.</summary>
public sealed class CommonLoadingCharactersRandomizer : BaseBehaviour
{
    [Serialized]
    private UiImage? _charactersImage;

    [Serialized]
    private List<Sprite> _characters = new();

    public UiImage? CharactersImage
    {
        get => _charactersImage;
        set => _charactersImage = value;
    }

    public List<Sprite> Characters => _characters;

    /// <summary>Draws the index of the picture; the upper bound is excluded, so the count itself keeps the last picture drawable.</summary>
    public Func<int, int, int> RandomRange { get; set; } = EngineRandom.Range;

    protected override void OnEnable()
    {
        if (_charactersImage is null || _characters.Count == 0)
        {
            return;
        }

        _charactersImage.Sprite = _characters[RandomRange(0, _characters.Count)];
    }
}
