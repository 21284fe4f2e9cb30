using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Friends;

namespace Quillfen.Story.Commands;

/// <summary>A story step: unlocks the virtual friend of its character, then reports itself done.</summary>
public sealed class UnlockFriendCommand : BaseBehaviour, IInjectable
{
    private VirtualFriendsUnlockSystem? _friends;

    /// <summary>Raised once the friend is unlocked, or at once when the character has no friend.</summary>
    public event Action<UnlockFriendCommand>? Done;

    [field: Serialized]
    public CharacterData? CharacterData { get; set; }

    public bool IsDone { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _friends = container.Resolve<VirtualFriendsUnlockSystem>();
    }

    public void Do()
    {
        _friends?[CharacterData]?.Unlock();
        IsDone = true;
        Done?.Invoke(this);
    }
}
