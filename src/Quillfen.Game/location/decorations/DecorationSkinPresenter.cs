using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Location.Decorations;

/// <summary>The object that shows one skin of a decoration spot; active while the spot shows that skin.</summary>
public sealed class DecorationSkinPresenter : BaseBehaviour
{
    [Serialized]
    private DecorationSkin? _decorationSkin;

    public DecorationSkin? DecorationSkin
    {
        get => IsAbsent(_decorationSkin) ? null : _decorationSkin;
        set => _decorationSkin = value;
    }

    public bool IsCustomizationModeActive { get; private set; }

    public void SetCustomizationModeActive(bool value) => IsCustomizationModeActive = value;

    public void SetActive(bool isActive, bool isInitial)
    {
        if (SceneObject.ActiveSelf == isActive)
        {
            return;
        }

        SceneObject.SetActive(isActive);
    }
}
