/*
 * Sets up a started game with the social popup scenes registered, and gives the popup tests their
 * shared steps. A test adds friends, shows a popup and waits for it, finds rows and buttons by id
 * or name, and closes the popup through a real button press. Friends come from the recording
 * sender, so what is sent to them can be read back from it. Disposing ends the game before its
 * folder is removed.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.SocialNetworking.UI;

namespace Quillfen.Game.Tests.Online.Social.Ui;

/// <summary>The started game's global scene with the social screens registered and friends whose sends are recorded.</summary>
internal sealed class SocialScreensRun : IDisposable
{
    /// <summary>
    /// A fresh folder for each run keeps saved state from passing between tests.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-social-screens-").FullName;

    public SocialScreensRun()
    {
        // The game comes first, since the scenes are registered in the world it creates.
        Economy = new EconomyRun(_folder);
        SocialFriendsPopupScene.Register(Economy.Host.World);
        GiftFriendsPopupScene.Register(Economy.Host.World);
    }

    public EconomyRun Economy { get; }

    public RecordingProfileSender Sender { get; } = new();

    public SocialProfilesSystem Profiles => Economy.Global.Container.Resolve<SocialProfilesSystem>();

    public SocialProfileInventoryExchangeSystem Exchange => Economy.Global.Container.Resolve<SocialProfileInventoryExchangeSystem>();

    public PopupSystem Popups => Economy.Global.Container.Resolve<PopupSystem>();

    public CountedItem Lives => Economy.Item(GlobalInstaller.LivesId);

    /// <summary>
    /// Registration takes effect at once, so a popup already showing may gain a row before this
    /// returns.
    /// </summary>
    public SocialProfile Friend(string id, bool isVisible = true)
    {
        var friend = Sender.Friend(id, isVisible);
        Profiles.RegisterProfile(friend);
        return friend;
    }

    public T Show<T>(string path, Popup.Args? args)
        where T : Popup
    {
        var scene = new SceneReference(path);
        Popups.Show(scene, args, null);
        // GetPopup may give null until the scene is up; the pattern treats that as not yet shown.
        Economy.Host.RunUntil(() => Popups.GetPopup(scene) is { IsShown: true }, 120);
        // IsType demands the exact type, so a popup of a derived class fails here.
        return Assert.IsType<T>(Popups.GetPopup(scene));
    }

    public void Close(Popup popup, string button = SocialFriendsPopupScene.CloseName)
    {
        Button(popup, button).Click();
        Economy.Host.RunUntil(() => popup.IsHidden, 120);
        // Two more steps let work that follows the hiding begin before the test goes on.
        Economy.Host.Step(2);
    }

    /// <summary>The ids of the rows in the order they stand in the list, those of rows still standing only.</summary>
    public static List<string> Rows(Popup popup)
    {
        // The rows are children of the collection presenter's object, so child order is display
        // order.
        var content = popup.SceneObject.GetComponentInChildren<SocialProfilesCollectionPresenter>(includeInactive: true)!.Transform;
        var ids = new List<string>();
        for (var i = 0; i < content.ChildCount; i++)
        {
            var row = content.GetChild(i).SceneObject;
            // Children that are destroyed, switched off or without a selection presenter are
            // passed over, so a removed row does not count while it still hangs in the tree.
            if (!row.IsDestroyed && row.ActiveSelf && row.GetComponent<SocialProfileSelectionPresenter>() is { } selection)
            {
                ids.Add(selection.Profile.ID);
            }
        }

        return ids;
    }

    /// <summary>
    /// Throws unless exactly one living row has the id, which also catches a friend listed twice.
    /// Inactive rows are found too, unlike in Rows.
    /// </summary>
    public static SocialProfileSelectionPresenter Row(Popup popup, string id) =>
        popup.SceneObject.GetComponentsInChildren<SocialProfileSelectionPresenter>(includeInactive: true).Single(r => r.Profile.ID == id && !r.SceneObject.IsDestroyed);

    public static UiButton Button(Popup popup, string name) =>
        popup.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.SceneObject.Name == name);

    public void Dispose()
    {
        // The game goes first, so that it no longer uses the folder when it is deleted.
        Economy.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }
}
