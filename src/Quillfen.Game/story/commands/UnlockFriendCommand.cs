using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Friends;

namespace Quillfen.Story.Commands;

/// <summary>
/// A story step: unlocks the virtual friend of its character, then reports itself done. Commands naming the same
/// character share one registration: the last of them acts.
/// </summary>
public sealed class UnlockFriendCommand : Command
{
    private VirtualFriendsUnlockSystem? _friends;

    [field: Serialized]
    public CharacterData? CharacterData { get; set; }

    public bool IsDone { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _friends = container.Resolve<VirtualFriendsUnlockSystem>();
    }

    public override object GetRegistrationId() => CharacterData is { } character ? character : this;

    // Done at once too when the character has no friend.
    protected override void DoInternal()
    {
        _friends?[CharacterData]?.Unlock();
        IsDone = true;
        Completed();
    }

    protected override void DoInternalSilent() => DoInternal();
}
