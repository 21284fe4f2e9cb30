using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory;

/// <summary>A look a location's decoration can wear, owned as a counted item.</summary>
/// <remarks>
/// A default skin counts as seen from the start, a rare one only once the player has looked at it; the save keeps
/// "IsShown" beside the item's count.
/// </remarks>
public partial class DecorationSkin : CountedItem, IDescriptionProvider, IUnlockNotificationIconProvider
{
    public const string IsShownKey = "IsShown";

    [Serialized]
    private Sprite? _unlockNotificationIcon;

    [Serialized]
    private UsingType _usingType;

    [Serialized]
    private SkinType _skinType;

    [Serialized]
    private bool _skipInPanel;

    // None until set or loaded: the kind decides (default skins are seen, rare ones are not).
    private bool? _isShown;

    /// <summary>Raised when the seen flag changes.</summary>
    public event Action? Shown;

    public Sprite? UnlockNotificationIcon => _unlockNotificationIcon;

    public UsingType GetUsingType => _usingType;

    public SkinType GetSkinType => _skinType;

    /// <summary>Never offered in the skin panel: the look of a decoration that is not built yet.</summary>
    public bool SkipInPanel => _skipInPanel;

    /// <summary>Whether the player has seen the skin; a new value raises <see cref="Shown"/>.</summary>
    public bool IsShown
    {
        get => _isShown ?? _skinType == SkinType.Default;
        set
        {
            if (IsShown == value)
            {
                return;
            }

            _isShown = value;
            Shown?.Invoke();
        }
    }

    /// <summary>A rare skin the player owns, can use and has not looked at yet.</summary>
    public bool NeedShowNotification => !IsLocked && _skinType == SkinType.Rare && !IsShown && Count > 0;

    /// <summary>A rare skin the player does not own.</summary>
    public bool NotDefaultAndNotCount => _skinType == SkinType.Rare && Count == 0;

    public void SetSkinType(SkinType skinType) => _skinType = skinType;

    public void SetUsingType(UsingType usingType) => _usingType = usingType;

    /// <summary>A skin kept out of the skin panel: the look of a spot not built yet.</summary>
    public void SetSkipInPanel(bool skipInPanel) => _skipInPanel = skipInPanel;

    /// <summary>The player has seen the skin: its "new" marks go.</summary>
    public void MarkShown() => IsShown = true;

    /// <summary>A locked skin takes nothing, whatever its count.</summary>
    public override bool IsReceivingPossible(long quantity) => !IsLocked && base.IsReceivingPossible(quantity);

    public override void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        base.Sync(state);
        var isShown = IsShown;
        state.SyncBool(IsShownKey, ref isShown);
        _isShown = isShown;
    }
}
