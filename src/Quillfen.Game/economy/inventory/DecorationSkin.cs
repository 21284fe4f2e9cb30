using Quillfen.Engine;

namespace Quillfen.Inventory;

/// <summary>A skin of a location's decoration, owned as a counted item; the in-level booster notifications pass it by.</summary>
/// <remarks>Only what its notifications need: its kind, and whether the player has seen it.</remarks>
public partial class DecorationSkin : CountedItem
{
    [Serialized]
    private SkinType _skinType;

    [Serialized]
    private bool _isShown;

    /// <summary>Raised once the skin has been shown to the player.</summary>
    public event Action? Shown;

    public bool IsShown => _isShown;

    public SkinType GetSkinType => _skinType;

    public void SetSkinType(SkinType skinType) => _skinType = skinType;

    /// <summary>The player has seen the skin: its "new" marks go.</summary>
    public void MarkShown()
    {
        if (_isShown)
        {
            return;
        }

        _isShown = true;
        Shown?.Invoke();
    }
}
