/*
 * Draws one placement's debug rows and lets a tester change its remaining views. DrawCheats reads
 * the accessor's cached state and, on a button press, calls IncrementViews or DecrementViews,
 * which recompute that state. The presses change the live count that Sync saves, not a copy.
 */
using System.Globalization;
using Quillfen.Engine.DebugGui;

namespace Quillfen.Services.Ads;

public sealed partial class AdsAccessor
{
    public const string AccessibleLabel = "Is placement accessible?";
    public const string CanLoadLabel = "Can load placement?";
    public const string AddViewButton = "Add 1 View";
    public const string RemoveViewButton = "Remove 1 View";
    public const string NoConfigLabel = "No active config!";
    private const float RefreshTextSize = 30f;
    private const float BlockSpace = 5f;

    /// <summary>This placement's rows in the ads drawer of the cheat panel.</summary>
    public void DrawCheats()
    {
        // Null until InjectDependencies has run; the GUI and its scale both come from the ads
        // system.
        if (_adsSystem is null)
        {
            return;
        }

        var gui = _adsSystem.World.Gui;
        var skin = gui.Skin;
        var scale = _adsSystem.CheatGuiScale;
        gui.Label("Placement " + _placement.Id);
        // Shows the cached flags, so a button press further down appears here only on the next
        // draw.
        StateRow(gui, skin, _cachedIsAvailable, AccessibleLabel);
        StateRow(gui, skin, _cachedCanLoad, CanLoadLabel);
        if (_currentConfig is not null)
        {
            gui.Label("Selected config: " + _currentConfig.Name);
            // A scale of 1.25 gives "37.5"; the invariant culture keeps the decimal point whatever
            // the device's language.
            var size = (RefreshTextSize * scale).ToString("0.##", CultureInfo.InvariantCulture);
            gui.RichLabel($"<color=white><size={size}>Time to refresh: </size></color><color=white><size={size}>{FormatRefresh(TimeToRefresh)}</size></color>");
            gui.BeginHorizontal(1f, 1f, 1f);
            if (gui.Button(AddViewButton))
            {
                // Runs before the count's label is built, so this pass already shows the new
                // number.
                IncrementViews();
            }

            gui.Label(string.Format(CultureInfo.InvariantCulture, "Remaining views: {0}", _remainingViewsCount));
            if (gui.Button(RemoveViewButton))
            {
                DecrementViews();
            }

            gui.EndHorizontal();
        }
        else
        {
            gui.Label(NoConfigLabel);
        }

        gui.Space(BlockSpace * scale);
    }

    /// <summary>Days, hours, minutes and seconds, two digits each: "dd.hh:mm:ss".</summary>
    public static string FormatRefresh(TimeSpan time) => string.Format(
        CultureInfo.InvariantCulture, "{0:00}.{1:00}:{2:00}:{3:00}", time.Days, time.Hours, time.Minutes, time.Seconds);

    // A square box that shows the value and cannot be pressed, then its question.
    private static void StateRow(ImmediateGui gui, GuiSkin skin, bool value, string label)
    {
        var box = skin.ButtonHeight;
        gui.BeginHorizontal(box, [GuiWidth.Exactly(box), GuiWidth.Share(1f)]);
        // Restored after the toggle, so the label and later rows keep the caller's enabled state.
        var wasEnabled = gui.Enabled;
        gui.Enabled = false;
        gui.Toggle(value, value ? "X" : string.Empty);
        gui.Enabled = wasEnabled;
        gui.Label(label);
        gui.EndHorizontal();
    }
}
