/*
 * Builds the two event buttons through one shared builder, which the public methods feed with
 * their own names, text key, asset paths and popup scene. The builder nests the button in a
 * holder, maps one event state to one popup on the button's controller, and binds the button's
 * presenters to the event. A separate object beside the holder ties the holder to a game control.
 * The assets come from the parent's world, so the parent must already belong to the world that
 * holds them.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.TimeLimitedEvents.UI.Controls;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The competitions' buttons on the location, each shown while its event's playing state runs: the crown contest's
/// opens the leaderboard of its group, the ranked season's its season popup.
/// </summary>
public static class LocationCompetitionTemplates
{
    public const string AttemptsButtonName = "CrownsLeaderboardButton";
    public const string AttemptsButtonKey = "events/attempts/button";
    /// <summary>
    /// The three paths below load as different types: GameControl, TLE and TLEState, in that order.
    /// </summary>
    public const string AttemptsControlPath = "events/attempts/controls/AttemptsButton";
    public const string AttemptsEventPath = "events/attempts/Attempts";
    public const string AttemptsActivePath = "events/attempts/AttemptsActive";

    public const string RankedSeasonalButtonName = "RankedSeasonalButton";
    public const string RankedSeasonalButtonKey = "events/rankedseasonal/button";
    public const string RankedSeasonalControlPath = "events/rankedseasonal/controls/RankedSeasonalButton";
    public const string RankedSeasonalEventPath = "events/rankedseasonal/RankedSeasonal";
    public const string RankedSeasonalActivePath = "events/rankedseasonal/RankedSeasonalActive";

    public static TLEStateBasedButtonController AuthorAttemptsButton(Transform parent, Vector2 offset, Vector2 size) =>
        AuthorButton(parent, offset, size, AttemptsButtonName, AttemptsButtonKey, AttemptsControlPath, AttemptsEventPath, AttemptsActivePath, LeaderboardPopupScene.Path);

    public static TLEStateBasedButtonController AuthorRankedSeasonalButton(Transform parent, Vector2 offset, Vector2 size) =>
        AuthorButton(parent, offset, size, RankedSeasonalButtonName, RankedSeasonalButtonKey, RankedSeasonalControlPath, RankedSeasonalEventPath, RankedSeasonalActivePath, RankedSeasonalPopupScene.Path);

    /// <summary>
    /// A null parent throws before any object is created. The returned controller sits on the inner
    /// button, not on the holder that carries the offset.
    /// </summary>
    private static TLEStateBasedButtonController AuthorButton(Transform parent, Vector2 offset, Vector2 size, string name, string key, string controlPath, string eventPath, string statePath, string popupPath)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var assets = parent.SceneObject.World.Assets;
        // The offset goes on the holder alone; the button sits at zero inside it with the same
        // size, so the two coincide.
        var holder = UiLook.CreateRect(parent, name + "Holder", size, offset);
        var button = UiLook.CreateButton(holder.Transform, name, key, UiLook.Secondary, Vector2.Zero, size);
        // Inactive children are searched too; a button with no UiText would fail on the next line.
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.SceneObject.AddComponent<TextLocalizer>().Key = key;
        label.FontSize = UiLook.SmallSize;
        var opener = button.SceneObject.AddComponent<TLEStateBasedButtonController>();
        // Only this state has a popup mapped: for the crown contest, AttemptsActive leads to
        // LeaderboardPopupScene.Path.
        opener.ScenesMapping.Add(assets.Load<TimeLimitedEvents.States.TLEState>(statePath), new SceneReference(popupPath));
        button.SceneObject.AddComponent<PresenterHub>();
        button.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = assets.Load<TimeLimitedEvents.TLE>(eventPath);

        // The handler hangs from the parent, not the holder, so deactivating its target does not
        // deactivate the handler with it.
        var shown = new SceneObject(name + "ByEvent", parent).AddComponent<GameControlActivityHandler>();
        shown.GameControl = assets.Load<GameControl>(controlPath);
        shown.Target = holder.SceneObject;
        return opener;
    }
}
