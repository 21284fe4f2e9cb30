using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.Widgets;

/// <summary>Draws its image with the locked look handed in, and plainly again when unlocked.</summary>
public sealed class ImageMaterialLockable : BaseBehaviour, IMaterialLockable, IInitable
{
    private UiImage? _image;

    public void Init() => _image = GetComponent<UiImage>();

    public void SetLocked(Material? lockedMaterial)
    {
        if (TakeImage() is { } image)
        {
            image.Material = lockedMaterial;
        }
    }

    public void Unlock()
    {
        if (TakeImage() is { } image)
        {
            image.Material = null;
        }
    }

    // Locked before its Init ran, the image is still found.
    private UiImage? TakeImage() => _image ??= GetComponent<UiImage>();
}
