/*
 * Composes the location's HUD canvas through Author, which its helpers and several sibling
 * template classes fill in. The counters and the buttons are each one group, built inside the
 * portrait slot of a pair made by OrientationSlots, so a turn of the screen can move a whole group
 * without rebuilding it. The side buttons stand in two columns of equal steps beside and above
 * Play. The locked message and the flying text hang on the canvas itself, scaled to nothing, and
 * are reached from elsewhere through mirror ids.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory.UI;
using Quillfen.Location.Ui;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The location's screen in the one look: the counters of coins, lives and stars across the top, Play at the bottom
/// with the shop on its left and the options' gear on its right, the friends button above the shop and the notepad's
/// above it, and the shared
/// locked-location message.
/// </summary>
public static class LocationHudTemplates
{
    public const string PlayKey = "location/play";
    public const string ShopKey = "location/shop";
    public const string LockedKey = "location/locked";
    /// <summary>
    /// The id under which the message's animation is published; code that wants to play the message
    /// must use the same text.
    /// </summary>
    public const string LockedMessageMirrorId = "UI.Location.LockedLocationMessage";
    public const string PlayButtonName = "PlayButton";
    public const string ShopButtonName = "ShopButton";
    public const string LockedMessageName = "LockedLocationMessage";
    public const string FlyingTextName = "FlyingText";
    public const string ExitOnBackName = "ExitOnBack";
    public const string CountersName = "Counters";
    public const string ButtonsName = "Buttons";
    /// <summary>
    /// The slot holder's name is the group's name plus this suffix, which OrientationSlots appends.
    /// CountersPath and ButtonsPath are spelled from the same constants, giving for example
    /// "CountersSlots/Portrait/Counters", so the names and the nesting must change together.
    /// </summary>
    public const string SlotsSuffix = "Slots";
    public const string PortraitSlotName = "Portrait";
    public const string LandscapeSlotName = "Landscape";

    public const string CountersSlotsName = CountersName + SlotsSuffix;
    public const string ButtonsSlotsName = ButtonsName + SlotsSuffix;

    /// <summary>The counters' row below the HUD's canvas as composed; it moves to the other slot when the screen turns.</summary>
    public const string CountersPath = CountersSlotsName + "/" + PortraitSlotName + "/" + CountersName;

    /// <summary>The buttons' group below the HUD's canvas as composed; it moves to the other slot when the screen turns.</summary>
    public const string ButtonsPath = ButtonsSlotsName + "/" + PortraitSlotName + "/" + ButtonsName;

    /// <summary>
    /// Three counters of 300 with gaps of 40 take 980, which just fits the 1000 wide row built in
    /// Author; a wider counter needs a wider row.
    /// </summary>
    public static readonly Vector2 CounterSize = new(300f, 90f);
    public static readonly Vector2 PlaySize = new(460f, 150f);
    public static readonly Vector2 SideButtonSize = new(150f, 150f);
    public static readonly Vector2 MessageSize = new(560f, 120f);
    public static readonly Vector2 FlyingTextSize = new(600f, 80f);

    /// <summary>
    /// The vertical margins run from the screen's edge to the middle of the row, not to its border.
    /// With a counter 90 high, 90 leaves 45 free above it in portrait, and the landscape value of
    /// 70 leaves 25.
    /// </summary>
    private const float TopMargin = 90f;
    private const float BottomMargin = 150f;
    private const float LandscapeTopMargin = 70f;
    private const float LandscapeBottomMargin = 110f;
    // Half the row's width and a margin in from the side edges.
    private const float LandscapeCountersX = 540f;
    /// <summary>
    /// The group is 1000 wide, so 500 puts its right border on the screen's edge. The side buttons
    /// reach only 440 from its centre, which leaves 60 free beside them.
    /// </summary>
    private const float LandscapeButtonsX = 500f;
    private const float CounterGap = 40f;
    private const float SideButtonGap = 60f;
    private const float CountFontSize = 50f;
    private const float IconSize = 66f;
    /// <summary>
    /// The show clip places keys at 0.28 and at this value less 0.25, so it must stay above 0.53
    /// for the keys to remain in order.
    /// </summary>
    private const float MessageSeconds = 2.6f;
    /// <summary>
    /// For the same reason this must stay above 0.35: the clip's keys fall at 0.15 and at this
    /// value less 0.2.
    /// </summary>
    private const float FlyingTextSeconds = 1.8f;


    /// <summary>Composes the screen under the location's main root.</summary>
    public static Canvas Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var canvas = UiLook.CreateCanvas("LocationHud", parent: main.Transform);
        canvas.OverrideSorting = false;
        // The slots have to exist before the row, since the row is created inside the portrait
        // one. The anchors count from the lower left, so (0.5, 1) is the middle of the top edge
        // and (0, 1) the top left corner.
        var counterSlots = OrientationSlots(
            canvas.Transform, CountersName, new Vector2(1000f, CounterSize.Y),
            (new Vector2(0.5f, 1f), new Vector2(0f, -TopMargin)),
            (new Vector2(0f, 1f), new Vector2(LandscapeCountersX, -LandscapeTopMargin)));
        var top = UiLook.CreateRect(counterSlots.Portrait!.Transform, CountersName, new Vector2(1000f, CounterSize.Y));
        // One counter and one gap make 340, so the centres fall at -340, 0 and 340.
        var step = CounterSize.X + CounterGap;
        Counter(top.Transform, GlobalInstaller.MoneyId, new Vector2(-step, 0f));
        Counter(top.Transform, GlobalInstaller.LivesId, Vector2.Zero);
        Counter(top.Transform, GlobalInstaller.StarsId, new Vector2(step, 0f));

        var buttonSlots = OrientationSlots(
            canvas.Transform, ButtonsName, new Vector2(1000f, PlaySize.Y),
            (new Vector2(0.5f, 0f), new Vector2(0f, BottomMargin)),
            (new Vector2(1f, 0f), new Vector2(-LandscapeButtonsX, LandscapeBottomMargin)));
        // The group has the same size as its slot and no offset, so its place on the screen comes
        // from the slot alone.
        var bottom = UiLook.CreateRect(buttonSlots.Portrait!.Transform, ButtonsName, new Vector2(1000f, PlaySize.Y));
        var play = UiLook.CreatePrimaryButton(bottom.Transform, PlayButtonName, PlayKey, Vector2.Zero, PlaySize);
        Localized(play, PlayKey).FontSize = UiLook.HeadingSize;
        var playButton = play.SceneObject.AddComponent<PlayMatch3Button>();
        playButton.ShowPopupScene = new SceneReference(MissionBriefingPopupScene.Path);
        LocationPlayButtonTemplates.Author(play);

        // Distance from Play's centre to a side column: 230 for half of Play, 60 of gap and 75 for
        // half a side button, 365 in all. The left column uses it negated.
        var sideOffset = (PlaySize.X / 2f) + SideButtonGap + (SideButtonSize.X / 2f);
        var shop = UiLook.CreateSecondaryButton(bottom.Transform, ShopButtonName, ShopKey, new Vector2(-sideOffset, 0f), SideButtonSize);
        Localized(shop, ShopKey).FontSize = UiLook.SmallSize;
        shop.SceneObject.AddComponent<OpenBankButtonBehaviour>().BankPopupPath = BankPopupScene.Path;
        LocationPopupScenes.AuthorOptionsButton(bottom.Transform, new Vector2(sideOffset, 0f), SideButtonSize);
        // From here on a button's height is a row number times 210, one side button and one gap,
        // counted from Play's centre; row 3 lies at 630. A new button needs a column and row that
        // no other call uses, as nothing checks for overlaps. The right column has no button in
        // row 1 here.
        LocationFriendsTemplates.AuthorFriendsButton(bottom.Transform, new Vector2(-sideOffset, SideButtonSize.Y + SideButtonGap), SideButtonSize);
        LocationMessagesTemplates.AuthorInboxButton(bottom.Transform, new Vector2(sideOffset, 4f * (SideButtonSize.Y + SideButtonGap)), SideButtonSize);
        LocationSocialTemplates.AuthorFriendsButton(bottom.Transform, new Vector2(sideOffset, 2f * (SideButtonSize.Y + SideButtonGap)), SideButtonSize);
        LocationNotepadButtonTemplates.AuthorButton(bottom.Transform, new Vector2(-sideOffset, 2f * (SideButtonSize.Y + SideButtonGap)), SideButtonSize);
        LocationEventTemplates.AuthorWeekendButton(bottom.Transform, new Vector2(sideOffset, 6f * (SideButtonSize.Y + SideButtonGap)), SideButtonSize);
        // The ramble looks up its canvas through its parents, so the group must already hang below
        // the canvas. Its progression also creates the shared starting point of the lanterns on
        // that canvas, which the festival's call then finds by name and reuses.
        LocationEventTemplates.AuthorRambleButton(bottom.Transform, new Vector2(-sideOffset, 3f * (SideButtonSize.Y + SideButtonGap)), SideButtonSize);
        // The canvas is passed as the home of the festival's logic because the buttons' group sits
        // in a slot, and slots are switched off and on with the orientation.
        LocationEventTemplates.AuthorFestivalButton(bottom.Transform, canvas.Transform, new Vector2(sideOffset, 3f * (SideButtonSize.Y + SideButtonGap)), SideButtonSize);
        LocationEventTemplates.AuthorMarketButton(bottom.Transform, new Vector2(-sideOffset, 4f * (SideButtonSize.Y + SideButtonGap)), SideButtonSize);
        LocationEndlessGrindTemplates.AuthorButton(bottom.Transform, new Vector2(-sideOffset, 6f * (SideButtonSize.Y + SideButtonGap)), SideButtonSize);
        LocationRankEventTemplates.AuthorButton(bottom.Transform, new Vector2(-sideOffset, 5f * (SideButtonSize.Y + SideButtonGap)), SideButtonSize);
        LocationDailyMissionsTemplates.AuthorButton(bottom.Transform, new Vector2(sideOffset, 5f * (SideButtonSize.Y + SideButtonGap)), SideButtonSize);
        LocationCompetitionTemplates.AuthorAttemptsButton(bottom.Transform, new Vector2(sideOffset, 7f * (SideButtonSize.Y + SideButtonGap)), SideButtonSize);
        LocationCompetitionTemplates.AuthorRankedSeasonalButton(bottom.Transform, new Vector2(-sideOffset, 7f * (SideButtonSize.Y + SideButtonGap)), SideButtonSize);

        AuthorLockedMessage(canvas.Transform);
        AuthorFlyingText(canvas.Transform);

        // The location is the game's first screen: a back key that no popup takes asks whether to leave the game.
        var exit = new SceneObject(ExitOnBackName, canvas.Transform).AddComponent<OpenPopupByBackButtonPress>();
        // Its object hangs directly on the canvas, outside the slots, so the back key is handled
        // in both orientations.
        exit.ShowPopupScene = new SceneReference(GeneralPopupScenes.ExitConfirm);
        return canvas;
    }

    // Hidden until a locked part is tapped: it grows in where the tap was, stays a moment and shrinks away.
    private static void AuthorLockedMessage(Transform canvas)
    {
        var message = UiLook.CreateRect(canvas, LockedMessageName, MessageSize);
        // At zero scale the message is invisible yet still active, so its animation can be played
        // without switching the object on first.
        message.Transform.LocalScale = Vector2.Zero;
        var panel = message.SceneObject.AddComponent<UiImage>();
        panel.Shape = ShapeKind.RoundedRectangle;
        panel.CornerRadius = MessageSize.Y / 2f;
        panel.Color = UiLook.Panel;
        panel.RaycastTarget = false;
        var text = UiLook.CreateText(message.Transform, "Text", string.Empty, UiLook.BodySize, UiLook.Accent);
        text.RaycastTarget = false;
        var level = text.SceneObject.AddComponent<SceneLevelTextPresenter>();
        level.Format = LockedKey;
        // The pattern and its fallback are the same key, so the wording does not depend on which
        // of the two the presenter picks.
        level.FallbackFormat = LockedKey;
        level.Offset = 0;
        message.SceneObject.AddComponent<PresenterHub>();
        message.SceneObject.AddComponent<ClipAnimation>();
        var animation = message.SceneObject.AddComponent<SimpleAnimation>();
        // The message grows to 1.08 at 0.18 s, settles to full size at 0.28, holds until 2.35 and
        // is gone at 2.6. Ending at zero returns it to its hidden state, ready for the next tap.
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("LockedMessageShow", (0f, 0f), (0.18f, 1.08f), (0.28f, 1f), (MessageSeconds - 0.25f, 1f), (MessageSeconds, 0f)));
        var mirror = message.SceneObject.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = LockedMessageMirrorId;
        // What is published is the animation, so a caller can play it but gets no handle on the
        // text or the panel.
        mirror.MirroredObject = animation;
    }

    // The shared text that flies up from a tapped object of the location.
    private static void AuthorFlyingText(Transform canvas)
    {
        var holder = UiLook.CreateRect(canvas, FlyingTextName, FlyingTextSize);
        // Hidden by scale like the locked message, and the clip ends at zero again for the same
        // reason.
        holder.Transform.LocalScale = Vector2.Zero;
        var backing = holder.SceneObject.AddComponent<UiImage>();
        backing.Shape = ShapeKind.RoundedRectangle;
        backing.CornerRadius = FlyingTextSize.Y / 2f;
        backing.Color = UiLook.Shadow;
        backing.RaycastTarget = false;
        var text = UiLook.CreateText(holder.Transform, "Text", string.Empty, UiLook.BodySize, UiLook.Text);
        text.RaycastTarget = false;
        holder.SceneObject.AddComponent<ClipAnimation>();
        var animation = holder.SceneObject.AddComponent<SimpleAnimation>();
        // Full size is reached at 0.15 s and kept until 1.6, and the text is gone at 1.8. The clip
        // changes only the scale; no movement is set here.
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("FlyingTextShow", (0f, 0f), (0.15f, 1f), (FlyingTextSeconds - 0.2f, 1f), (FlyingTextSeconds, 0f)));
        var flying = holder.SceneObject.AddComponent<FlyingText>();
        var mirror = holder.SceneObject.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = FlyingTextCaller.DefaultMirror;
        // Unlike the locked message, the mirror hands out the FlyingText component and not the
        // animation, under the default id that FlyingTextCaller defines.
        mirror.MirroredObject = flying;
    }

    // The counters and the buttons each move whole between a slot of each orientation: centred on the top and bottom
    // edges in portrait, in the corners in landscape, where the wide screen leaves the village's middle free.
    private static SwitcherByScreenOrientation OrientationSlots(Transform canvas, string name, Vector2 size, (Vector2 Anchor, Vector2 Offset) portrait, (Vector2 Anchor, Vector2 Offset) landscape)
    {
        var holder = UiLook.CreateStretched(canvas, name + SlotsSuffix);
        var portraitSlot = Anchored(holder.Transform, PortraitSlotName, portrait.Anchor, portrait.Offset, size);
        var landscapeSlot = Anchored(holder.Transform, LandscapeSlotName, landscape.Anchor, landscape.Offset, size);
        // The groups are authored in the portrait slot, so the landscape one starts switched off
        // to match. The path constants describe this starting state.
        landscapeSlot.SceneObject.SetActive(false);
        var switcher = holder.SceneObject.AddComponent<SwitcherByScreenOrientation>();
        // Author reads Portrait back from the switcher to find the parent for its group, so it
        // must be set before the switcher is returned.
        switcher.Portrait = portraitSlot.SceneObject;
        switcher.Landscape = landscapeSlot.SceneObject;
        return switcher;
    }

    private static UiRect Anchored(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = UiLook.CreateRect(parent, name, size, offset);
        // Equal minimum and maximum anchors pin the rect to one point of its parent: it keeps its
        // size and does not stretch, and the offset counts from that point.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        return rect;
    }

    /// <summary>
    /// One pill works for every item: the id given to the initializer selects the item, and the
    /// presenters on the icon and the count show it. Only the branches at the end differ by item.
    /// </summary>
    private static void Counter(Transform parent, string itemId, Vector2 offset)
    {
        var pill = UiLook.CreateRect(parent, itemId + "Counter", CounterSize, offset);
        var backing = pill.SceneObject.AddComponent<UiImage>();
        backing.Shape = ShapeKind.RoundedRectangle;
        backing.CornerRadius = CounterSize.Y / 2f;
        backing.Color = UiLook.PanelInset;
        backing.RaycastTarget = false;
        pill.SceneObject.AddComponent<PresenterHub>();
        pill.SceneObject.AddComponent<CountedItemPresenterInitializer>().ItemId = itemId;
        // From the pill's centre the icon takes -133 to -67 and the count -55 to 135, within
        // borders of -150 and 150. A larger IconSize soon runs into the count, 12 away.
        var icon = UiLook.CreateRect(pill.Transform, "Icon", new Vector2(IconSize, IconSize), new Vector2(-(CounterSize.X / 2f) + 50f, 0f));
        icon.SceneObject.AddComponent<CountedItemIconPresenter>();
        var holder = UiLook.CreateRect(pill.Transform, "Count", new Vector2(CounterSize.X - 110f, CounterSize.Y), new Vector2(40f, 0f));
        // The text reads "0" until the presenter writes the real count.
        var count = UiLook.CreateText(holder.Transform, "Text", "0", CountFontSize, UiLook.Text);
        count.Wrap = false;
        count.RaycastTarget = false;
        var presenter = count.SceneObject.AddComponent<CountedItemCountPresenter>();
        // Each of the three ids gets its own extra: coins an anchor for flights, lives the play
        // button's counter wiring, stars a lookup anchor. Any other id would get a plain counter.
        if (itemId == GlobalInstaller.MoneyId)
        {
            LocationCoinFlightAnchor.Author(pill.SceneObject.World, pill, icon, presenter);
        }
        else if (itemId == GlobalInstaller.LivesId)
        {
            LocationPlayButtonTemplates.AuthorHudCounter(pill, itemId);
        }
        else if (itemId == GlobalInstaller.StarsId
            && pill.SceneObject.World.Assets.Load<Quillfen.Inventory.CountedItem>(GlobalScene.ItemsFolder + itemId).TransformId is { } starsAnchor)
        {
            // Where a star goal's price flies from when the player pays it in the notepad.
            pill.SceneObject.AddComponent<TransformLookupContextRegistrator>();
            // The id comes from the star item's own asset. An item without a TransformId skips the
            // whole branch, so its counter works but cannot be looked up as a starting point.
            icon.SceneObject.AddComponent<TransformLookupRegistrator>().Id = starsAnchor;
        }
    }

    /// <summary>
    /// Hands back the label so that callers can set the font size in the same statement. The button
    /// must contain a text, which may be inactive; without one the next line fails on null.
    /// </summary>
    private static UiText Localized(UiButton button, string key)
    {
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.SceneObject.AddComponent<TextLocalizer>().Key = key;
        return label;
    }
}
