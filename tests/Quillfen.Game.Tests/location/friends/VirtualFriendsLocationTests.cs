/*
 * Runs the real location scene through the project's loading system and compares what a player
 * sees of the friends with what the location's save file holds. Each test opens the location
 * first, because the friends, the button and the popup are all looked up in the loaded scene. The
 * popup is read as a list of Card records, and the save file as JSON after an explicit save. A
 * restart is played by disposing the host and building another over the same temporary folder, so
 * the folder belongs to the test class and outlives a host.
 */
using System.Text.Json;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Friends;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Location.Friends;

/// <summary>The friends on the real location: the button on its screen, the popup's cards and the location's save file.</summary>
public sealed class VirtualFriendsLocationTests : IDisposable
{
    private const int MaxFrames = 600;

    /// <summary>
    /// Set by a field initialiser, which runs before the constructor body, so NewHost can already
    /// use it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-friends-").FullName;
    /// <summary>
    /// Restart replaces the host, and whatever was taken from the old one (characters, friends,
    /// popups) has to be looked up again.
    /// </summary>
    private GameTestHost _host;

    public VirtualFriendsLocationTests() => _host = NewHost();

    /// <summary>
    /// Resolved afresh on each use from the location's own container, so it follows the current
    /// host and needs the location to be open.
    /// </summary>
    private VirtualFriendsUnlockSystem Friends => LocationContext().Container.Resolve<VirtualFriendsUnlockSystem>();

    private string SavePath => Path.Combine(_folder, SaveManager.Group.Location + ".json");

    public void Dispose()
    {
        // The host goes first, so its data folder is not deleted while it is still running.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_new_game_shows_every_friend_as_a_stranger_with_the_locked_portrait_and_saves_no_flag()
    {
        OpenLocation();
        Assert.Equal(LocationFriendsTemplates.Friends.Select(f => Character(f.Character).Name), Friends.Select(f => f.Key));
        Assert.All(Friends, f => Assert.True(f.IsLocked));

        var popup = OpenPopup();
        var stranger = _host.World.FindObjectOfType<LocalizationSystem>()!.Localize(LocationFriendsTemplates.LockedNameKey);
        // If the text were just the key, the cards below would match it without any translation
        // having taken place.
        Assert.NotEqual(LocationFriendsTemplates.LockedNameKey, stranger);
        var cards = Cards(popup);
        Assert.Equal(LocationFriendsTemplates.Friends.Count, cards.Count);
        for (var i = 0; i < cards.Count; i++)
        {
            Assert.Equal(stranger, cards[i].Name);
            Assert.Equal(Stem(LocationFriendsTemplates.Friends[i].LockedPortrait), cards[i].Portrait);
            Assert.False(cards[i].About.Interactable);
        }

        Save();
        var saved = SavedFriends();
        // A friend that was never unlocked still has an entry, but without the flag; a missing
        // flag is read back as locked.
        Assert.All(saved.EnumerateObject(), f => Assert.False(f.Value.TryGetProperty(VirtualFriend.IsLockedKey, out _)));
        _host.AssertNoErrors();
    }

    [Fact]
    public void An_unlocked_friend_is_saved_and_after_a_restart_shows_its_own_name_portrait_and_card()
    {
        OpenLocation();
        var keeper = Character(DialogDebugPopup.KeeperPath);
        Friends[keeper]!.Unlock();
        Save();
        Assert.False(SavedFriends().GetProperty(keeper.Name).GetProperty(VirtualFriend.IsLockedKey).GetBoolean());
        // The flag is written for the unlocked friend alone, and the others keep entries without
        // it.
        Assert.Equal(1, SavedFriends().EnumerateObject().Count(f => f.Value.TryGetProperty(VirtualFriend.IsLockedKey, out _)));

        Restart();
        OpenLocation();
        // Loaded again from the new host's assets, because the reference check at the end needs
        // the instance the new scene uses.
        keeper = Character(DialogDebugPopup.KeeperPath);
        Assert.Equal([false, true, true], Friends.Select(f => f.IsLocked));
        var card = Cards(OpenPopup())[0];
        Assert.Equal(_host.World.FindObjectOfType<LocalizationSystem>()!.Localize(keeper.CharacterName), card.Name);
        Assert.Equal(Stem(keeper.BundledPhotoRef.AssetPath), card.Portrait);
        Assert.True(card.About.Interactable);

        card.About.Click();
        _host.RunUntil(() => _host.World.FindObjectsOfType<CharacterDescriptionPopup>().Any(p => p.IsShown), MaxFrames);
        Assert.Same(keeper, _host.World.FindObjectsOfType<CharacterDescriptionPopup>().Single().CurrentArgs!.CharacterData);
        _host.AssertNoErrors();
    }

    /// <summary>
    /// The popup's cards are a snapshot from when it was opened: an unlock changes the friend at
    /// once but reaches the cards at the next opening.
    /// </summary>
    [Fact]
    public void A_friend_unlocked_while_the_popup_is_up_shows_only_when_it_is_opened_again()
    {
        OpenLocation();
        var popup = OpenPopup();
        var visitor = Character(DialogDebugPopup.VisitorPath);
        var before = Cards(popup)[1];

        Friends[visitor]!.Unlock();
        _host.Step(30);
        // Card is a record, so this compares name, portrait and button in one go.
        Assert.Equal(before, Cards(popup)[1]);

        popup.SceneObject.GetComponentsInChildren<UiButton>().Single(b => b.SceneObject.Name == "Close").Click();
        // Without this wait, OpenPopup could be satisfied by the popup that is still closing.
        _host.RunUntil(() => popup.IsHidden, MaxFrames);
        var card = Cards(OpenPopup())[1];
        Assert.Equal(Stem(visitor.BundledPhotoRef.AssetPath), card.Portrait);
        Assert.True(card.About.Interactable);
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_panel_shown_again_refills_its_entries_in_place_and_drops_a_friend_no_longer_listed()
    {
        OpenLocation();
        var panel = OpenPopup().Panel!;
        // Copied to a list, so the entries from before the refill can be compared with those after
        // it.
        var entries = panel.Entries.Values.ToList();
        var keeper = Character(DialogDebugPopup.KeeperPath);

        // The panel is switched off while its friends change, because switching it on is what
        // makes it refill.
        panel.SceneObject.SetActive(false);
        Friends[keeper]!.Unlock();
        panel.VirtualFriends = Friends.Where(f => f.Key != Character(LocationFriendsTemplates.FortuneHostPath).Name).ToList();
        panel.SceneObject.SetActive(true);
        _host.Step(60);

        Assert.Equal(entries.Take(2), panel.Entries.Values);
        // The list still holds the dropped entry, so this relies on == reporting a disposed object
        // as null; an "is null" pattern would look only at the reference.
        Assert.True(entries[2] == null, "the dropped friend's entry is disposed");
        var cards = Cards(panel);
        Assert.Equal(Stem(keeper.BundledPhotoRef.AssetPath), cards[0].Portrait);
        Assert.Equal(Stem(LocationFriendsTemplates.Friends[1].LockedPortrait), cards[1].Portrait);
        _host.AssertNoErrors();
    }

    private GameTestHost NewHost()
    {
        var host = new GameTestHost(_folder).UseGameProject();
        PlayScenes.Register(host);
        LocationPopupScenes.Register(host.World);
        return host;
    }

    /// <summary>
    /// Only what was saved to the folder survives, so call Save first. The old host is disposed
    /// before the new one opens the same folder.
    /// </summary>
    private void Restart()
    {
        _host.Dispose();
        _host = NewHost();
    }

    /// <summary>
    /// The global scene has to finish loading before the location is requested.
    /// </summary>
    private void OpenLocation()
    {
        var loading = _host.Project.Container.Resolve<LoadingSystem>();
        var global = loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => global.IsCompleted, MaxFrames);
        var location = new SceneReference(GameScenes.Location);
        Assert.NotNull(loading.LoadSceneSingle(location, LoadingSystem.LoadingScreenType.TintBlack));
        _host.RunUntil(() => loading.IsSceneActive(location), MaxFrames);
        _host.Step(2);
    }

    /// <summary>
    /// Goes the player's way, by clicking the button under the location's main root, and returns
    /// only after the portraits have faded in; read earlier, the cards would have null portraits.
    /// </summary>
    private VirtualFriendsPopup OpenPopup()
    {
        var main = SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Main)!.SceneObject;
        main.GetComponentsInChildren<UiButton>().Single(b => b.SceneObject.Name == LocationFriendsTemplates.FriendsButtonName).Click();
        _host.RunUntil(() => _host.World.FindObjectsOfType<VirtualFriendsPopup>().Any(p => p.IsShown), MaxFrames);
        var popup = _host.World.FindObjectsOfType<VirtualFriendsPopup>().Single(p => p.IsShown);

        // Past the portraits' fade.
        _host.Step(60);
        return popup;
    }

    private static List<Card> Cards(VirtualFriendsPopup popup) => Cards(popup.Panel!);

    // A loaded sprite is named after its file.
    private static string Stem(string path) => Path.GetFileNameWithoutExtension(path);

    // The cards top to bottom as a player reads them: the name, the portrait's sprite once faded in, and the card button.
    private static List<Card> Cards(VirtualFriendsPanel panel) =>
        panel.Transform.Children
            .Where(c => c.SceneObject.ActiveSelf)
            .Select(c => new Card(
                c.SceneObject.GetComponentInChildren<VirtualFriendNamePresenter>()!.GetComponent<UiText>()!.Text,
                PortraitFile(c.SceneObject.GetComponentInChildren<VirtualFriendPortraitPresenter>()!),
                c.SceneObject.GetComponentsInChildren<UiButton>().Single(b => b.SceneObject.Name == LocationFriendsTemplates.AboutButtonName)))
            .ToList();

    /// <summary>
    /// Null while there is no sprite or its alpha is 0.99 or less, so a portrait at alpha 0.5 fails
    /// a comparison with a file name instead of passing halfway through the fade.
    /// </summary>
    private static string? PortraitFile(VirtualFriendPortraitPresenter portrait) =>
        portrait.Image is { Sprite: { } sprite, Color.A: > 0.99f } ? sprite.Name : null;

    private CharacterData Character(string path) => _host.World.Assets.Load<CharacterData>(path);

    private Context LocationContext() =>
        SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;

    private void Save() => _host.Project.Container.Resolve<SaveManager>().Save();

    private JsonElement SavedFriends()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(SavePath));
        // Cloned because the document is disposed on return, and its elements cannot be read after
        // that.
        return document.RootElement.GetProperty(VirtualFriendsUnlockSystem.SaveId).GetProperty(VirtualFriendsUnlockSystem.FriendsKey).Clone();
    }

    private sealed record Card(string Name, string? Portrait, UiButton About);
}
