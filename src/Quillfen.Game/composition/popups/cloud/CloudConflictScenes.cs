/*
 * Sets up how a cloud save conflict is settled and composes the popup in which the player settles
 * it. Declare configures an automatic and a manual resolver for both conflict kinds, and the
 * loaded settings enable one of each pair. The manual ones refer to the Synchronization scene,
 * whose path Register ties to BuildSynchronization. That method lays out the server save's level
 * and items, the two choices and the arguments of the typed confirmation. Declare also gives both
 * kinds a presenter that refers to an information popup.
 */
using System.Numerics;
using Quillfen.Cloud;
using Quillfen.Cloud.Comparers;
using Quillfen.Cloud.Popups;
using Quillfen.Cloud.UI.ServerSavePresenters;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Levels.Presenters;
using Quillfen.Popups;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The save conflict's parts: the comparers and resolvers of the global scene, the synchronization popup with the
/// server save's level and items, its typed confirmation and the information shown before the game reloads.
/// </summary>
public static class CloudConflictScenes
{
    public const string Synchronization = GameScenes.PopupsFolder + "Synchronization" + SceneManager.SceneFileExtension;

    public const string TitleKey = "cloud/sync/title";
    public const string MessageKey = "cloud/sync/message";
    public const string ServerHeaderKey = "cloud/sync/server";
    public const string LevelKey = "cloud/sync/level";
    public const string UseServerKey = "cloud/sync/useServer";
    public const string UseLocalKey = "cloud/sync/useLocal";
    public const string ConfirmCaptionKey = "cloud/sync/confirmCaption";
    public const string ConfirmDescriptionKey = "cloud/sync/confirmDescription";
    public const string ApplyingTitleKey = "cloud/sync/applyingTitle";
    public const string ApplyingMessageKey = "cloud/sync/applyingMessage";

    /// <summary>The word the confirmation asks for, in either language.</summary>
    public const string ConfirmPattern = "^(?i)(yes|ja)$";

    /// <summary>The items whose server counts the popup shows: the coins and a booster.</summary>
    public static readonly string[] ShownItemPaths = ["economy/items/Money", "economy/items/Hammer"];

    /// <summary>
    /// Holds the scene that Register adds; the confirmation and information popups are only
    /// referred to here, through the paths of other classes.
    /// </summary>
    public static IReadOnlyList<string> Paths { get; } = new[] { Synchronization };

    /// <summary>
    /// Counted from centre to centre in the window, the message spans 210 to 410 and the inset -230
    /// to 210, so they already touch: growing either one needs a new offset.
    /// </summary>
    private static readonly Vector2 s_panelSize = new(900f, 1180f);
    private static readonly Vector2 s_titleSize = new(760f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 480f);
    private static readonly Vector2 s_messageSize = new(780f, 200f);
    private static readonly Vector2 s_messageOffset = new(0f, 310f);
    private static readonly Vector2 s_insetSize = new(760f, 440f);
    private static readonly Vector2 s_insetOffset = new(0f, -10f);
    /// <summary>
    /// From here to the item numbers, offsets are relative to the inset, not the window. The header
    /// spans 120 to 200, the level 25 to 115 and the item row -145 to -35, within the inset's 220
    /// either way.
    /// </summary>
    private static readonly Vector2 s_headerSize = new(700f, 80f);
    private static readonly Vector2 s_headerOffset = new(0f, 160f);
    private static readonly Vector2 s_levelSize = new(700f, 90f);
    private static readonly Vector2 s_levelOffset = new(0f, 70f);
    private static readonly Vector2 s_itemRowSize = new(300f, 110f);
    private static readonly Vector2 s_itemIconSize = new(96f, 96f);
    private static readonly Vector2 s_itemCountSize = new(180f, 96f);
    private static readonly Vector2 s_useServerOffset = new(0f, -330f);
    private static readonly Vector2 s_useLocalOffset = new(0f, -470f);
    private static readonly Vector2 s_buttonSize = new(700f, 120f);
    /// <summary>
    /// The spacing runs from row centre to row centre, so rows 300 wide leave a gap of 40.
    /// </summary>
    private const float ItemRowY = -90f;
    private const float ItemRowSpacing = 340f;
    private const float ItemIconX = -90f;
    private const float ItemCountX = 60f;
    private const float LevelFontSize = UiLook.HeadingSize;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Builds with the world of the scene being composed, not with the one captured at
        // registration.
        world.Scenes.RegisterOnce(Synchronization, scene => BuildSynchronization(scene.World));
    }

    /// <summary>The global scene's comparers, resolvers and server-save information: a conflict of accounts asks the player, one of versions is decided by the comparers.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        // One resolver a kind: the comparers' unless the content file lets the player decide it.
        roster.Service<AutoConflictResolver>(resolver =>
        {
            // The settings come through the resolver's own world, as Declare is given only the
            // roster.
            var settings = resolver.World.Assets.Load<ConflictResolversSettings>(ConflictResolversSettings.ContentPath);

            // The sums are saved under their comparers' ids, once: both kinds share one set of comparers.
            BaseSaveComparer[] comparers = [AddComparer<MainLevelPackSaveComparer>(resolver), AddComparer<NetWorthSaveComparer>(resolver), AddComparer<TLEProgressionScoreSaveComparer>(resolver)];
            // The service itself takes the version kind and a child object takes the account kind.
            // Both lists refer to the same comparer components, which live under the service's
            // object, so a change to one comparer reaches both kinds.
            Automatic(resolver, ConflictType.ProfileVersion, settings, comparers);
            Automatic(new SceneObject(nameof(AutoConflictResolver) + ConflictType.Account, resolver.Transform).AddComponent<AutoConflictResolver>(), ConflictType.Account, settings, comparers);
        });
        roster.Service<ManualConflictResolver>(resolver =>
        {
            var settings = resolver.World.Assets.Load<ConflictResolversSettings>(ConflictResolversSettings.ContentPath);
            // Here the service takes the account kind and the child the version kind, the reverse
            // of the automatic pair. What matters is that both kinds appear in both pairs; a kind
            // missing from one could be left with no enabled resolver.
            Manual(resolver, ConflictType.Account, settings);
            Manual(new SceneObject(nameof(ManualConflictResolver) + ConflictType.ProfileVersion, resolver.Transform).AddComponent<ManualConflictResolver>(), ConflictType.ProfileVersion, settings);
        });
        roster.Service<ServerSaveApplyingPresenter>(presenter =>
        {
            // The presenters are not switched by the settings: both kinds get one, whether the
            // player or the comparers decide.
            Configure(presenter, ConflictType.Account);
            Configure(new SceneObject(nameof(ServerSaveApplyingPresenter) + ConflictType.ProfileVersion, presenter.Transform).AddComponent<ServerSaveApplyingPresenter>(), ConflictType.ProfileVersion);
        });
    }

    public static SynchronizationPopup BuildSynchronization(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<Quillfen.Frame.Injection.SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<SynchronizationPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_panelSize);

        var title = UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset);

        // "Wähle deinen Spielstand" on one line, clear of the message.
        title.FontSize = UiLook.HeadingSize;
        // The key is passed twice: as the text the label starts with, and to the localizer that
        // looks up the wording.
        Localized(title, TitleKey);
        Localized(UiLook.CreateBody(window.Transform, MessageKey, s_messageSize, s_messageOffset), MessageKey);

        var inset = UiLook.CreateInset(window.Transform, "ServerSave", s_insetSize, s_insetOffset);
        var header = UiLook.CreateBody(inset.Transform, ServerHeaderKey, s_headerSize, s_headerOffset);
        header.Color = UiLook.TextMuted;
        Localized(header, ServerHeaderKey);

        // Starts empty because the number comes from the server save through the presenters below;
        // the format is given as a localization key, not as finished text.
        var level = UiLook.CreateTitle(inset.Transform, string.Empty, s_levelSize, s_levelOffset);
        level.FontSize = LevelFontSize;
        level.SceneObject.Name = "Level";
        level.SceneObject.AddComponent<PresenterHub>();
        level.SceneObject.AddComponent<ServerSaveMainLevelInfoPresenterInitializer>();
        level.SceneObject.AddComponent<CurrentLevelNumberPresenter>().Format = LevelKey;

        for (var i = 0; i < ShownItemPaths.Length; i++)
        {
            var item = world.Assets.Load<CountedItem>(ShownItemPaths[i]);
            // Centres the rows about the inset's middle in the order of the paths. With two items
            // the factors are -0.5 and 0.5, giving x = -170 and 170; a third would give -340, 0
            // and 340 and push the outer rows past the inset's half width of 380.
            var x = (i - ((ShownItemPaths.Length - 1) * 0.5f)) * ItemRowSpacing;
            AddItemRow(inset.Transform, item, new Vector2(x, ItemRowY));
        }

        var useServer = UiLook.CreateButton(window.Transform, "UseServer", UseServerKey, UiLook.Primary, s_useServerOffset, s_buttonSize);
        Localized(Label(useServer), UseServerKey);
        popup.UseServerSaveButton = useServer;
        var useLocal = UiLook.CreateButton(window.Transform, "UseLocal", UseLocalKey, UiLook.Secondary, s_useLocalOffset, s_buttonSize);
        Localized(Label(useLocal), UseLocalKey);
        popup.UseLocalSaveButton = useLocal;

        popup.ConfirmationPopupScene = new SceneReference(GeneralPopupScenes.ConfirmString);
        // The pattern is anchored at both ends and ignores case, so "YES" and "Ja" match while
        // "yes please" does not. The caption and description are localization keys.
        popup.ConfirmationPopupArgs = new ConfirmStringPopup.Args
        {
            Caption = ConfirmCaptionKey,
            Description = ConfirmDescriptionKey,
            ConfirmPattern = ConfirmPattern,
        };
        return popup;
    }

    // A disabled resolver never attaches: the kind is the other resolver's.
    private static void Automatic(AutoConflictResolver resolver, ConflictType type, ConflictResolversSettings settings, BaseSaveComparer[] comparers)
    {
        resolver.Type = type;
        resolver.Enabled = !settings.IsManual(type);
        resolver.Comparers.AddRange(comparers);
    }

    /// <summary>
    /// Tests the same setting as Automatic without the negation, so for a given kind exactly one of
    /// the two is enabled. Keep the two conditions opposite, or a kind ends up with two resolvers
    /// or none.
    /// </summary>
    private static void Manual(ManualConflictResolver resolver, ConflictType type, ConflictResolversSettings settings)
    {
        resolver.Type = type;
        resolver.Enabled = settings.IsManual(type);
        resolver.Scene = new SceneReference(Synchronization);
    }

    /// <summary>
    /// Gives the comparer a child object of its own, named after its type, so it belongs to the
    /// owner's hierarchy.
    /// </summary>
    private static T AddComparer<T>(Component owner)
        where T : BaseSaveComparer, new() =>
        new SceneObject(typeof(T).Name, owner.Transform).AddComponent<T>();

    /// <summary>
    /// Both kinds show the same information popup, but each presenter gets its own arguments
    /// object.
    /// </summary>
    private static void Configure(ServerSaveApplyingPresenter presenter, ConflictType type)
    {
        presenter.ConflictType = type;
        presenter.InformationPopup = new SceneReference(LoaderPopupScenes.Information);
        presenter.InformationPopupArgs = new InformationPopup.Args
        {
            TitleKey = ApplyingTitleKey,
            MessageKey = ApplyingMessageKey,
            IsConstrained = true,
        };
    }

    // The item's icon and its count in the server save, side by side.
    private static void AddItemRow(Transform parent, CountedItem item, Vector2 offset)
    {
        // The row's hub and initializer carry the item, and the icon and count sit beneath them.
        // The icon has a further hub of its own with a proxy beside it, while the count has none,
        // so moving either out of the row cuts it off from the item set here.
        var row = UiLook.CreateRect(parent, item.Name, s_itemRowSize, offset);
        row.SceneObject.AddComponent<PresenterHub>();
        row.SceneObject.AddComponent<ServerSaveCountedItemQuantityPresenterInitializer>().Item = item;
        // Within the row the icon spans -138 to -42 and the count -30 to 150, which leaves 12
        // between them and ends the count at the row's right edge.
        var icon = UiLook.CreateRect(row.Transform, "Icon", s_itemIconSize, new Vector2(ItemIconX, 0f));
        icon.SceneObject.AddComponent<CountedItemQuantityItemProxy>();
        icon.SceneObject.AddComponent<PresenterHub>();
        icon.SceneObject.AddComponent<CountedItemIconPresenter>();
        var holder = UiLook.CreateRect(row.Transform, "Count", s_itemCountSize, new Vector2(ItemCountX, 0f));
        var count = UiLook.CreateText(holder.Transform, "Text", string.Empty, UiLook.HeadingSize, UiLook.Text);
        // Keeps a long count on one line and the text out of the way of taps.
        count.Wrap = false;
        count.RaycastTarget = false;
        count.SceneObject.AddComponent<CountedItemQuantityCountPresenter>();
    }

    /// <summary>
    /// Inactive children are searched too, so a hidden label is still found. A button without any
    /// text yields null despite the mark, and Localized then throws.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
