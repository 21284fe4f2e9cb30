using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Startup.Bundles;

namespace Quillfen.Location.Friends;

/// <summary>
/// A story character in the friends list: locked, with a shared placeholder name and the locked portrait, until the
/// story unlocks it; then its own name and portrait.
/// </summary>
[Serializable]
public class VirtualFriend : ICheatPanelDrawable, ISynchronizable, IInjectable
{
    public const string IsLockedKey = "islocked";

    private const float NameLabelWidth = 400f;

    private bool _isLocked = true;
    private VirtualFriendsUnlockSystem? _unlockSystem;

    /// <summary>The story character; its asset's name keys the friend.</summary>
    [field: Serialized]
    public CharacterData? Character { get; set; }

    [field: Serialized]
    public BundledSpriteRef UnlockedPortraitRef { get; set; } = new();

    [field: Serialized]
    public BundledSpriteRef LockedPortraitRef { get; set; } = new();

    /// <summary>The character asset's name, or none without a character.</summary>
    public string? Key => Character is { } character ? character.Name : null;

    public bool IsLocked => _isLocked;

    public BundledSpriteRef PortraitRef => _isLocked ? LockedPortraitRef : UnlockedPortraitRef;

    /// <summary>The localization key of the name shown: the shared placeholder while locked, else the character's name.</summary>
    public string Name => _isLocked ? _unlockSystem?.LockedFriendName ?? string.Empty : Character?.CharacterName ?? string.Empty;

    /// <summary>Clears the locked flag; nothing is raised, a list shows it when it is shown next.</summary>
    public void Unlock() => _isLocked = false;

    public virtual void DrawGUI(GuiRect rect, GuiSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (_unlockSystem is null)
        {
            return;
        }

        var gui = _unlockSystem.World.Gui;
        var row = gui.ReserveRow(GetGUIHeight(rect, skin));
        var labelWidth = Math.Min(NameLabelWidth, row.Width / 2f);
        gui.BeginArea(new GuiRect(row.X, row.Y, labelWidth, row.Height));
        gui.Label(Key ?? string.Empty);
        gui.EndArea();
        gui.BeginArea(new GuiRect(row.X + labelWidth, row.Y, row.Width - labelWidth, row.Height));
        if (gui.Button(_isLocked ? "Locked" : "Unlocked"))
        {
            _isLocked = !_isLocked;
        }

        gui.EndArea();
    }

    /// <summary>A row is as high as its name label.</summary>
    public virtual float GetGUIHeight(GuiRect rect, GuiSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        return skin.LineHeight;
    }

    public virtual void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool(IsLockedKey, ref _isLocked, true);
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _unlockSystem = container.Resolve<VirtualFriendsUnlockSystem>();
    }
}
