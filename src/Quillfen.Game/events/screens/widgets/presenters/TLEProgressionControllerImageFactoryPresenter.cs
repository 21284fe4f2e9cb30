using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The picture of the score source the event's progression selected, redrawn when another one is selected; a source without an entry leaves the image as it is.</summary>
public sealed partial class TLEProgressionControllerImageFactoryPresenter : TLEControllerFollowingPresenter
{
    private UiImage? _image;
    private bool _isLookedUp;

    [field: Serialized]
    public List<Entry> Data { get; set; } = new();

    protected override void Draw(ITLEProgressionInstance progression)
    {
        if (!_isLookedUp)
        {
            _image = GetComponent<UiImage>();
            _isLookedUp = true;
        }

        var controller = progression.Controller?.Asset;
        if (_image is null || controller is null)
        {
            return;
        }

        foreach (var entry in Data ?? [])
        {
            if (ReferenceEquals(entry.Key, controller))
            {
                _image.Sprite = entry.Value;
                return;
            }
        }
    }
}
