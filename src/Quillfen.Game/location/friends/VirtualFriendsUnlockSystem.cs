using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Location.Friends;

/// <summary>
/// The location's virtual friends as authored, keyed by their character; saves each one's locked flag in the
/// location's save group and lets testers lock and unlock them from the debug panel.
/// </summary>
public sealed class VirtualFriendsUnlockSystem : BaseBehaviour, ISynchronizable, IEnumerable<VirtualFriend>, IInitable, IInjectable
{
    public const string SaveId = "VirtualFriendsUnlockSystem";
    public const string FriendsKey = "friends";

    private const string LogTag = "[VirtualFriendsUnlockSystem] ";

    // One copy of the panel's skin for every instance, made when the drawer first runs.
    private static GuiSkin? s_cheatGuiSkin;

    [Serialized]
    private List<VirtualFriend> _friends = new();

    private readonly OrderedDictionary<string, VirtualFriend> _syncedFriends = new(StringComparer.Ordinal);
    private BaseCheatPanel? _cheatPanel;
    private SaveGroup? _saveGroup;
    private bool _isDrawerAdded;

    /// <summary>The localization key shown as the name of every locked friend.</summary>
    [field: Serialized]
    public string LockedFriendName { get; set; } = string.Empty;

    /// <summary>The friends as authored, duplicates included; the first of a character is the one kept.</summary>
    public List<VirtualFriend> Friends => _friends ??= new();

    /// <summary>The friend of the character, or none.</summary>
    public VirtualFriend? this[CharacterData? character] =>
        character is not null && _syncedFriends.TryGetValue(character.Name, out var friend) ? friend : null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.Resolve<SaveGroup>();
        // With the container that injects the system, so that each friend finds this system in it.
        foreach (var friend in Friends)
        {
            container.Inject(friend);
        }

        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    public void Init()
    {
        _syncedFriends.Clear();
        foreach (var friend in Friends)
        {
            if (friend?.Key is not { } key)
            {
                EngineLog.Error(LogTag + "A friend without a character is left out.", this);
                continue;
            }

            _syncedFriends.TryAdd(key, friend);
        }

        _saveGroup?.RegisterSynchronizable(SaveId, this);
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObjectDictionary(FriendsKey, _syncedFriends);
    }

    public IEnumerator<VirtualFriend> GetEnumerator() => _syncedFriends.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnStart()
    {
        base.OnStart();
        if (_cheatPanel is not null && !_isDrawerAdded)
        {
            _cheatPanel.AddDrawer(BaseCheatPanel.Category.VirtualFriends, DrawCheats);
            _isDrawerAdded = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_isDrawerAdded)
        {
            _cheatPanel?.RemoveDrawer(DrawCheats);
            _isDrawerAdded = false;
        }

        base.OnDestroy();
    }

    private void DrawCheats(GuiRect rect, GuiSkin skin)
    {
        var own = s_cheatGuiSkin ??= CheatSkin(skin);
        var gui = World.Gui;
        var previous = gui.Skin;
        gui.Skin = own;
        try
        {
            foreach (var friend in _syncedFriends.Values)
            {
                friend.DrawGUI(rect, own);
            }
        }
        finally
        {
            gui.Skin = previous;
        }
    }

    // Labels and buttons in the panel's button font, each row twice that high.
    private static GuiSkin CheatSkin(GuiSkin skin) => new()
    {
        FontSize = skin.FontSize,
        LineSpacing = 2f,
        ButtonPadding = 0f,
        Spacing = skin.Spacing,
        TextColor = skin.TextColor,
        ButtonColor = skin.ButtonColor,
        ButtonActiveColor = skin.ButtonActiveColor,
        BoxColor = skin.BoxColor,
    };
}
