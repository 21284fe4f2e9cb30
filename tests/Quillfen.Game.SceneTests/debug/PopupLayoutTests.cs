/*
 * Opens popups in a running game and hands their scene objects to PopupLayout.Problems, whose
 * returned lines are the verdict: an empty list passes, otherwise the lines become the failure
 * message. The catalog theory and the settings test share one order: load a level, change the
 * language, wait until no change is pending, open the popup, wait until it is shown, step on, then
 * measure. The last two tests build small canvases by hand and test the check itself, so that an
 * empty list carries weight.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.SceneTests.Debug;

/// <summary>
/// Every popup of the debug catalog over a real level, in each language the game offers: no text runs out of its
/// box, into another text, or over an image that is not its background. Texts are measured and wrapped as the desktop
/// font draws them: the headless estimate gives every glyph one width, which wraps titles the window keeps on one line.
/// </summary>
public sealed class PopupLayoutTests : IDisposable
{
    // Less than this in both directions is antialiasing, not an overlap.
    private const float Tolerance = 2f;

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case starts from the saves of
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-popuplayout-").FullName;
    private readonly FakeDeviceClock _device = new();

    /// <summary>
    /// Runs after the test method's own using has disposed the run, so the folder goes last.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Popups come from the catalog, so a new popup entry is covered without a change here; a
    /// further language needs its own line in the loop.
    /// </summary>
    public static TheoryData<string, SystemLanguage> Cases()
    {
        var cases = new TheoryData<string, SystemLanguage>();
        foreach (var popup in DebugPopupCatalog.All.Where(p => p.IsPopup))
        {
            cases.Add(popup.Name, SystemLanguage.English);
            cases.Add(popup.Name, SystemLanguage.German);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_text_of_a_popup_leaves_its_box_or_overlaps_another_element(string name, SystemLanguage language)
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        // Set before the level loads and the popup opens, so that the popup's texts are wrapped by
        // the same widths that the check later measures them with.
        run.Host.World.Text.MeasureWidth = DesktopFontMetrics.Measure;
        var level = run.LoadLevel();
        var localization = level.Container.Resolve<LocalizationSystem>();
        // The second half accepts a refused change when the wanted language is already the current
        // one.
        Assert.True(localization.ChangeLocalization(language) || localization.CurrentLanguage == language);
        // The popup opens only once the change has settled; opened earlier, it could be measured
        // with texts of the language before.
        run.Host.RunUntil(() => localization.CurrentLanguage == language && localization.PendingLanguage is null, 300);
        var popups = level.Container.Resolve<PopupSystem>();

        DebugPopupCatalog.Find(name)!.Open(run.Host.World, level.Container);
        run.Host.RunUntil(() => popups.CurrentPopup is { IsShown: true }, 600);

        // Past the show's scaling and the texts' first presenters; a popup that closes by itself is looked at last shown.
        var popup = popups.CurrentPopup!;
        // The popup is held in a local variable, so its scene object can still be checked when it
        // closes before the 90 steps are over and CurrentPopup no longer returns it.
        for (var frame = 0; frame < 90 && popup.IsShown; frame++)
        {
            run.Host.Step();
        }

        var problems = PopupLayout.Problems(popup.SceneObject, Tolerance);

        // The lines are joined into the message, so one failed case names all the problems found
        // and not just the first.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.German)]
    public void The_settings_popup_has_room_for_six_digit_coins_the_lives_and_their_timer_in_each_language(SystemLanguage language)
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var level = run.LoadLevel();
        var localization = level.Container.Resolve<LocalizationSystem>();
        Assert.True(localization.ChangeLocalization(language) || localization.CurrentLanguage == language);
        run.Host.RunUntil(() => localization.CurrentLanguage == language && localization.PendingLanguage is null, 300);
        // The widest six-digit number is set before the popup opens, so its first layout already
        // has to find room for it.
        run.Global.Container.Resolve<Quillfen.Inventory.CountedItem>(Quillfen.Composition.GlobalInstaller.MoneyId).Count = 999999;

        // A life spent: the count and the time to the next one both show.
        Assert.True(run.Lives.TrySpend(1, Quillfen.Global.GamePlace.Location));
        var popups = level.Container.Resolve<PopupSystem>();
        var settings = new Quillfen.Foundation.Resources.SceneReference(Quillfen.Composition.SettingsPopupScene.Path);
        popups.Show(settings, null, null);
        run.Host.RunUntil(() => popups.GetPopup(settings) is { IsShown: true }, 600);
        run.Host.Step(90);

        var popup = popups.GetPopup(settings)!;
        // Texts on inactive objects are left out, since a hidden label with the number would prove
        // nothing about what the player sees.
        var texts = popup.SceneObject.GetComponentsInChildren<UiText>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Text).ToList();
        // Accepts the number with or without a comma between the thousands. Without this check a
        // popup that shows no coins at all would pass the layout check below.
        Assert.Contains(texts, t => t.Contains("999999", StringComparison.Ordinal) || t.Contains("999,999", StringComparison.Ordinal));
        var problems = PopupLayout.Problems(popup.SceneObject, Tolerance);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_check_finds_a_text_wider_than_its_box_and_a_text_over_an_icon()
    {
        using var host = new GameTestHost();
        var canvas = new SceneObject(host.World, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().SizeDelta = new System.Numerics.Vector2(1000f, 1000f);
        var text = Quillfen.Composition.UiLook.CreateText(Quillfen.Composition.UiLook.CreateRect(canvas.Transform, "Box", new System.Numerics.Vector2(100f, 60f)).Transform, "Text", "Münzen: 123456", 40f, Color.White);
        // Without wrapping the text stays on one line, so it must run out of the 100 wide box
        // sideways instead of breaking into more lines.
        text.Wrap = false;
        // The icon is narrower than the box the text already overruns, so it cannot hold the text
        // and counts as crossed, not as a background.
        var icon = Quillfen.Composition.UiLook.CreateRect(canvas.Transform, "Icon", new System.Numerics.Vector2(40f, 40f), new System.Numerics.Vector2(20f, 0f)).SceneObject.AddComponent<UiImage>();
        // The check reads rectangles as drawn, so the host makes a step between building the
        // objects and measuring them.
        host.Step();

        var problems = PopupLayout.Problems(canvas, Tolerance);

        Assert.Contains(problems, p => p.Contains("leaves its box", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("over Icon", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first case has a bare label across the card's edge, which is a problem. In the second,
    /// the badge's image holds the label and is drawn after the card, so the card ranks below the
    /// label's backing. In the third, the mask cuts the label's extent down to the part inside the
    /// card, which the card then holds.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_label_on_a_badge_over_a_card_s_edge_or_cut_by_a_mask_is_no_overlap(bool onBadge, bool masked, bool isProblem)
    {
        using var host = new GameTestHost();
        var canvas = new SceneObject(host.World, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().SizeDelta = new System.Numerics.Vector2(1000f, 1000f);
        var card = Quillfen.Composition.UiLook.CreateRect(canvas.Transform, "Card", new System.Numerics.Vector2(200f, 200f));
        card.SceneObject.AddComponent<UiImage>();
        if (masked)
        {
            // The mask only matters because the holder below becomes a child of the card in this
            // case; the clip is looked up from the label's own transform.
            card.SceneObject.AddComponent<UiMask>();
        }

        // Straddles the card's top edge: half on the card, half above it.
        var holder = Quillfen.Composition.UiLook.CreateRect(masked ? card.Transform : canvas.Transform, "Badge", new System.Numerics.Vector2(120f, 60f), new System.Numerics.Vector2(0f, 100f));
        if (onBadge)
        {
            // Added after the card's image, so it comes later in the drawing order, which is what
            // lets it cover the card.
            holder.SceneObject.AddComponent<UiImage>();
        }

        Quillfen.Composition.UiLook.CreateText(holder.Transform, "Label", "Best", 30f, Color.White);
        host.Step();

        var problems = PopupLayout.Problems(canvas, Tolerance);

        // Looks only for lines about the card, so a problem of another kind does not decide the
        // case.
        Assert.Equal(isProblem, problems.Any(p => p.Contains("over Card", StringComparison.Ordinal)));
    }
}
