/*
 * Authors the piggy bank's settings and composes its UI from code, with no state of its own beyond
 * constants and layout numbers. Author works in the system's own world: it registers the popup
 * scenes, loads two assets from it and then gives the system references to those same scenes by
 * path. The three Add methods each take a parent from the caller, build under it and return the
 * component they made. None of them looks for an earlier copy, so call each once per queue or
 * window.
 */
using Quillfen.PiggiBank.WinShare;
using System.Numerics;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.GameControls;
using Quillfen.Inventory.Prices;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels.Start;
using Quillfen.PiggiBank;
using Quillfen.PiggiBank.UI;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The piggy bank's authored values and the places it is built into: the location's queue, the briefing and the win popup.</summary>
public static class PiggyBankTemplates
{
    public const string PricePath = "economy/prices/PiggyBankPrice";
    public const string LockModePath = "economy/piggybank/PiggyBankLockMode";
    public const string ControlPath = "economy/piggybank/PiggyBankControl";
    public const string ButtonKey = "ui/piggyBank/button";

    public const int UnlockLevelIndex = 2;
    public const int InitialCurrencyAmount = 1000;
    /// <summary>
    /// A TimeSpan cannot be a const, hence the static readonly field among the constants.
    /// </summary>
    public static readonly TimeSpan CoolDownInterval = TimeSpan.FromHours(24);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_briefingButtonSize = new(200f, 220f);
    private static readonly Vector2 s_briefingButtonOffset = new(-330f, 480f);
    /// <summary>
    /// Measured from the button's centre, the 170 high pig covers 110 down to -60 and the 50 high
    /// label covers -60 down to -110. Together they fill the button's 220 exactly, so a bigger pig
    /// or label needs a taller button.
    /// </summary>
    private static readonly Vector2 s_briefingPigOffset = new(0f, 25f);
    private static readonly Vector2 s_briefingLabelPosition = new(0f, -85f);
    private static readonly Vector2 s_briefingLabelSize = new(220f, 50f);
    private static readonly Vector2 s_shareSize = new(700f, 240f);
    private static readonly Vector2 s_shareOffset = new(0f, 210f);
    private static readonly Vector2 s_sharePlankSize = new(700f, 240f);
    /// <summary>
    /// Measured from the plank's centre, the pig covers x from -325 to -155 and both texts cover
    /// -130 to 310. That leaves a gap of 25 between them, which a wider pig or text would eat.
    /// </summary>
    private static readonly Vector2 s_sharePigOffset = new(-240f, 0f);
    private static readonly Vector2 s_shareTextSize = new(440f, 110f);
    private static readonly Vector2 s_shareTextOffset = new(90f, 40f);
    private static readonly Vector2 s_shareFullSize = new(440f, 100f);
    private static readonly Vector2 s_shareFullOffset = new(90f, -60f);
    private const float BriefingPigSize = 170f;
    private const float SharePigSize = 170f;

    /// <summary>The bank's configuration; the popups' scenes are registered with it.</summary>
    public static void Author(PiggyBankSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var assets = system.World.Assets;
        // The three references set below carry only paths, so these scenes have to be registered
        // in the same world before one of them can be opened.
        PiggyBankPopupScenes.Register(system.World);
        system.Price = assets.Load<Price>(PricePath);
        system.PiggyBankLockMode = assets.Load<GameControlsMode>(LockModePath);
        system.CoolDownInterval = CoolDownInterval;
        system.PiggyBankUnlockLevelIndex = UnlockLevelIndex;
        system.InitialCurrencyAmount = InitialCurrencyAmount;
        system.ProgressPopup = new SceneReference(PiggyBankPopupScenes.ProgressPath);
        system.FullPopup = new SceneReference(PiggyBankPopupScenes.FullPath);
        system.OpeningPopup = new SceneReference(PiggyBankPopupScenes.OpeningPath);
    }

    /// <summary>Puts the bank's step into the location's opening queue, before the level's start.</summary>
    public static PiggyBankLocationActor AddLocationActor(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var actor = new SceneObject(nameof(PiggyBankLocationActor), queue.Transform).AddComponent<PiggyBankLocationActor>();
        // Inactive children count too, so a start step that is switched off still marks the place.
        var start = queue.GetComponentInChildren<CurrentLevelStartActor>(includeInactive: true);
        if (start is not null)
        {
            // Taking the start's index pushes the start one place down: with the start at 2 and
            // this step made at 3, the step moves to 2 and the start to 3. An index counts within
            // one parent, so this relies on the start being a direct child of the queue. With no
            // start found, the step stays where it was created.
            actor.Transform.SiblingIndex = start.Transform.SiblingIndex;
        }

        return actor;
    }

    /// <summary>A pig button in the briefing's corner that shows the bank's popup; it is there only while the bank collects.</summary>
    public static UiButton AddBriefingButton(Popup popup, Transform window)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(window);
        var group = UiLook.CreateRect(window, "PiggyBank", s_briefingButtonSize, s_briefingButtonOffset);
        var visibility = group.SceneObject.AddComponent<PiggyBankVisibilityController>();
        // Which states count as active is decided in PiggyBankSystem, so a change there also
        // changes when this button is seen.
        visibility.Visibility = PiggyBankSystem.ActiveStates;
        visibility.Popup = popup;
        var button = group.SceneObject.AddComponent<UiButton>();
        var back = group.SceneObject.AddComponent<UiImage>();
        // The image draws nothing but gives the button its full 200 by 220 area to be tapped. The
        // button's own colours are clear as well, or its state tint would make the rectangle
        // visible.
        back.Color = Color.Clear;
        button.TargetGraphic = back;
        button.Colors = new UiControlColors(Color.Clear, Color.Clear, Color.Clear);
        PiggyBankPopupScenes.CreatePig(group.Transform, "Pig", BriefingPigSize, s_briefingPigOffset);
        var label = UiLook.CreateText(group.Transform, "Label", ButtonKey, UiLook.SmallSize, UiLook.Text);
        label.GetComponent<UiRect>()!.AnchoredPosition = s_briefingLabelPosition;
        label.GetComponent<UiRect>()!.SizeDelta = s_briefingLabelSize;
        // The label is 220 wide on a 200 wide button; without raycasts, its overhang of 10 on each
        // side does not widen the tap area.
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<TextLocalizer>().Key = ButtonKey;
        group.SceneObject.AddComponent<PiggyBankShowPopupAction>();
        return button;
    }

    /// <summary>The win popup's piggy-bank plank over the main reward's place; the plank starts hidden.</summary>
    public static PiggyBankWinShareView AddMissionCompleteShare(Transform window)
    {
        ArgumentNullException.ThrowIfNull(window);
        // The share stays active so that it is set up with the scene; only its plank comes and goes.
        var holder = UiLook.CreateRect(window, "PiggyBankShare", s_shareSize, s_shareOffset);
        var share = holder.SceneObject.AddComponent<PiggyBankWinShareView>();
        var plank = UiLook.CreateInset(holder.Transform, "PiggyBankPlank", s_sharePlankSize);
        // The plank and its texts are only for show, so they let taps through to what lies
        // beneath.
        plank.RaycastTarget = false;
        PiggyBankPopupScenes.CreatePig(plank.Transform, "Pig", SharePigSize, s_sharePigOffset);
        var text = UiLook.CreateBody(plank.Transform, PiggyBankWinShareView.ShareKey, s_shareTextSize, s_shareTextOffset);
        text.Color = UiLook.Accent;
        text.RaycastTarget = false;
        var fullness = UiLook.CreateBody(plank.Transform, PiggyBankWinShareView.FullKey, s_shareFullSize, s_shareFullOffset, UiLook.SmallSize);
        fullness.RaycastTarget = false;
        share.Plank = plank.SceneObject;
        share.ShareText = text;
        // Both texts start out showing their bare keys and get no TextLocalizer here; the view
        // holds them and is the one to fill them.
        share.FullnessText = fullness;
        plank.SceneObject.SetActive(false);
        return share;
    }
}
