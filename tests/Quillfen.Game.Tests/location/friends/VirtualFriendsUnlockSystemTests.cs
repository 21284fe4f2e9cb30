/*
 * Tests the friends' unlock system in a small scene: how it takes lock flags from a save, lists
 * the friends and writes them back, and how the story command, the debug panel and a control's
 * presenter act on a friend's lock or follow it. Each test makes its friends and passes them to
 * the scope's Load, which writes the given save file before the scene is composed and then runs a
 * frame. The scope's system and panel are null until that call, whereas characters come from the
 * world's assets and can be read earlier.
 */
using Quillfen.Game.Tests.Debug;
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.UI;
using Quillfen.Location.Friends;
using Quillfen.Story.Commands;

namespace Quillfen.Game.Tests.Location.Friends;

public sealed class VirtualFriendsUnlockSystemTests : IDisposable
{
    private readonly FriendsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The character's name doubles as the friend's key, both in the system's list and in the save
    /// file.
    /// </summary>
    private string Keeper => _scope.Character(DialogDebugPopup.KeeperPath).Name;

    private string Visitor => _scope.Character(DialogDebugPopup.VisitorPath).Name;

    /// <summary>
    /// Looks at the elements of the latest frame, so fetch them again after a press or a step.
    /// </summary>
    private IEnumerable<GuiElement> Drawn(GuiElementKind kind) => _scope.World.Gui.Elements.DrawersOnly().Where(e => e.Kind == kind);

    // "K" and "V" stand for the keeper's and the visitor's keys in the saved documents.
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("""{"friends":{}}""", true, true)]
    [InlineData("""{"friends":{"K":{"islocked":false}}}""", false, true)]
    [InlineData("""{"friends":{"K":{"islocked":true},"V":{"islocked":false}}}""", true, false)]
    [InlineData("""{"friends":{"K":{}}}""", true, true)]
    [InlineData("""{"friends":{"Ghost":{"islocked":false},"V":{"islocked":false}}}""", true, false)]
    public void A_save_unlocks_only_the_listed_friends_it_marks_unlocked_and_a_friend_it_does_not_name_stays_locked(string? saved, bool keeperLocked, bool visitorLocked)
    {
        // Turns a row into a whole save file: the quoted "K" and "V" become the real keys and the
        // result is wrapped under the system's id. A null row stays null, so no file is written
        // and the game is new. The id and field names are spelled out here, so renaming them in
        // the system makes the rows with an unlocked friend fail.
        var document = saved is null ? null : "{\"VirtualFriendsUnlockSystem\":" + saved.Replace("\"K\"", "\"" + Keeper + "\"", StringComparison.Ordinal).Replace("\"V\"", "\"" + Visitor + "\"", StringComparison.Ordinal) + "}";
        _scope.Load(document, [_scope.Friend(DialogDebugPopup.KeeperPath), _scope.Friend(DialogDebugPopup.VisitorPath)]);

        // Checks the list as well as the locks: the "Ghost" entry in the last row must not add a
        // friend.
        Assert.Equal([Keeper, Visitor], _scope.System.Select(f => f.Key));
        Assert.Equal([keeperLocked, visitorLocked], _scope.System.Select(f => f.IsLocked));
        _scope.Host.AssertNoErrors();
    }

    /// <summary>
    /// The lock belongs to the friend object and not to the character, so two friends of one
    /// character can differ; only the listed one reaches the save.
    /// </summary>
    [Fact]
    public void Of_two_friends_of_one_character_the_first_is_listed_found_and_saved_and_the_second_is_not()
    {
        var first = _scope.Friend(DialogDebugPopup.KeeperPath, "first.pam");
        var second = _scope.Friend(DialogDebugPopup.KeeperPath, "second.pam");
        _scope.Load(null, [first, _scope.Friend(DialogDebugPopup.VisitorPath), second]);

        Assert.Equal(2, _scope.System.Count());
        Assert.Same(first, _scope.System.First());
        Assert.Same(first, _scope.System[_scope.Character(DialogDebugPopup.KeeperPath)]);

        second.Unlock();
        // Unlocking the unlisted duplicate leaves the keeper's entry without a flag, because that
        // entry is written from the first friend.
        Assert.False(_scope.SaveAndRead()[Keeper].TryGetProperty(VirtualFriend.IsLockedKey, out _));

        first.Unlock();
        var saved = _scope.SaveAndRead();
        Assert.Equal([Keeper, Visitor], saved.Keys);
        Assert.False(saved[Keeper].GetProperty(VirtualFriend.IsLockedKey).GetBoolean());
    }

    [Fact]
    public void A_friend_reads_the_placeholder_name_and_locked_portrait_until_it_is_unlocked()
    {
        var keeper = _scope.Friend(DialogDebugPopup.KeeperPath);
        // The placeholder is the system's LockedFriendName, so the friend's name is read only once
        // the scene is loaded.
        _scope.Load(null, [keeper]);
        Assert.Equal((FriendsScope.LockedName, keeper.LockedPortraitRef), (keeper.Name, keeper.PortraitRef));

        keeper.Unlock();
        // The second call must leave the friend unlocked, which shows that Unlock sets the state
        // and does not flip it.
        keeper.Unlock();

        Assert.Equal((keeper.Character!.CharacterName, keeper.UnlockedPortraitRef), (keeper.Name, keeper.PortraitRef));
    }

    /// <summary>
    /// The rows are a character with a listed friend, a character with none, and no character at
    /// all. The last two change no lock, yet the command must still finish so that a story waiting
    /// on it can go on.
    /// </summary>
    [Theory]
    [InlineData(DialogDebugPopup.KeeperPath, new[] { false, true })]
    [InlineData(LocationFriendsTemplates.FortuneHostPath, new[] { true, true })]
    [InlineData(null, new[] { true, true })]
    public void The_unlock_friend_command_unlocks_the_friend_of_its_character_and_is_done_either_way(string? character, bool[] locked)
    {
        UnlockFriendCommand? command = null;
        _scope.Load(
            null,
            [_scope.Friend(DialogDebugPopup.KeeperPath), _scope.Friend(DialogDebugPopup.VisitorPath)],
            s => command = new SceneObject("Command", s.Transform).AddComponent<UnlockFriendCommand>());
        command!.CharacterData = character is null ? null : _scope.Character(character);
        var done = new List<UnlockFriendCommand>();
        command.Done += () => done.Add(command);

        command.Do();

        Assert.Equal(locked, _scope.System.Select(f => f.IsLocked));
        // The list holds one item for each time Done was raised, so this also fails if it is
        // raised twice.
        Assert.Equal([command], done);
        Assert.True(command.IsDone);
    }

    [Fact]
    public void The_debug_rows_name_each_friend_once_beside_a_toggle_that_locks_and_unlocks_it()
    {
        // The third friend repeats the keeper's character, so two rows are expected and not three.
        _scope.Load(null, [_scope.Friend(DialogDebugPopup.KeeperPath), _scope.Friend(DialogDebugPopup.VisitorPath), _scope.Friend(DialogDebugPopup.KeeperPath)]);
        _scope.Panel.ActiveCategory = BaseCheatPanel.Category.VirtualFriends;
        _scope.Panel.Show();
        _scope.Step();

        Assert.Equal([Keeper, Visitor], Drawn(GuiElementKind.Label).Select(l => l.Text));
        Assert.Equal(["Locked", "Locked"], Drawn(GuiElementKind.Button).Select(b => b.Text));
        // Labels and buttons are paired in drawing order: the first label with the first button,
        // and so on.
        foreach (var (label, button) in Drawn(GuiElementKind.Label).Zip(Drawn(GuiElementKind.Button)))
        {
            Assert.Equal(label.Rect.Y, button.Rect.Y);
            Assert.Equal(label.Rect.Right, button.Rect.X);
            Assert.True(label.Rect.Width <= 400f);
            Assert.Equal(2f * label.FontSize, label.Rect.Height);
            Assert.Equal(label.Rect.Height, button.Rect.Height);
            Assert.Equal(_scope.World.Gui.Skin.FontSize, button.FontSize);
        }

        // Index 1 is the visitor's button. Press runs a second frame, so the new caption is
        // already drawn when it is read below.
        _scope.Press(Drawn(GuiElementKind.Button).ElementAt(1));
        Assert.Equal([true, false], _scope.System.Select(f => f.IsLocked));
        Assert.Equal(["Locked", "Unlocked"], Drawn(GuiElementKind.Button).Select(b => b.Text));

        _scope.Press(Drawn(GuiElementKind.Button).ElementAt(1));
        Assert.Equal([true, true], _scope.System.Select(f => f.IsLocked));
    }

    [Fact]
    public void The_debug_section_goes_with_the_system()
    {
        _scope.Load(null, [_scope.Friend(DialogDebugPopup.KeeperPath)]);
        _scope.Panel.Show();
        _scope.Step();
        Assert.Contains(_scope.World.Gui.Elements.Where(e => e.Kind == GuiElementKind.Toggle), t => t.Text == nameof(BaseCheatPanel.Category.VirtualFriends));

        EngineObject.Destroy(_scope.System.SceneObject);
        _scope.Step();
        // Two frames leave one for the destroyed system to go and one for the panel to be drawn
        // without it.
        _scope.Step();

        Assert.DoesNotContain(_scope.World.Gui.Elements.Where(e => e.Kind == GuiElementKind.Toggle), t => t.Text == nameof(BaseCheatPanel.Category.VirtualFriends));
    }

    /// <summary>
    /// The control is interactable exactly when the lock equals the presenter's setting: locked
    /// with the setting true gives true, locked with it false gives false.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void A_control_follows_the_friend_s_lock_as_its_presenter_is_set(bool interactableIfLocked, bool locked, bool interactable)
    {
        var friend = _scope.Friend(DialogDebugPopup.KeeperPath);
        VirtualFriendIsLockedInteractivityPresenter? presenter = null;
        _scope.Load(null, [friend], s =>
        {
            var button = new SceneObject("Button", s.Transform);
            button.AddComponent<UiRect>();
            button.AddComponent<UiButton>();
            presenter = button.AddComponent<VirtualFriendIsLockedInteractivityPresenter>();
            presenter.IsInteractableIfLocked = interactableIfLocked;
        });
        // The lock is settled before Initialize, so the test covers the state the presenter
        // applies at that moment and not a later change.
        if (!locked)
        {
            friend.Unlock();
        }

        presenter!.Initialize(friend);

        Assert.Equal(interactable, presenter.GetComponent<UiButton>()!.Interactable);
    }
}
