/*
 * Runs the game's shared scenes and changes the screen between 540 by 960 and 960 by 540 to see
 * that the HUD, the popups and the shop follow. A typical test opens the location, records
 * rectangles or parents in portrait, calls Turn, checks the landscape layout, turns back and
 * compares with the record. Two tests set a landscape screen first and open the HUD or popup
 * afterwards, which covers starting in that layout as against switching to it. Rect gives a
 * rectangle as laid out, Drawn the same one after the scales above it, and AssertInside compares
 * with a small tolerance.
 */
using System.Numerics;
using Quillfen.Bank;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition;

/// <summary>
/// The window dragged wider than tall and back: the location's HUD, the shop and an open popup take their landscape
/// layout in the frame the screen changed, and their portrait one again when it changes back.
/// </summary>
public sealed class LandscapeLayoutTests : IDisposable
{
    private const int MaxFrames = 900;
    /// <summary>
    /// These are the short and the long side of the screen, not whole sizes: (Portrait, Landscape)
    /// is the upright screen and (Landscape, Portrait) the wide one.
    /// </summary>
    private const int Portrait = 540;
    private const int Landscape = 960;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-landscape-").FullName;
    private readonly SharedScenesRun _run;
    private readonly SceneReference _bank = new(BankPopupScene.Path);

    public LandscapeLayoutTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        // The scenes are registered with the world before a test loads or shows them by path.
        LocationScene.Register(_run.Host.World);
        GeneralPopupScenes.Register(_run.Host.World);
        BankPopupScene.Register(_run.Host.World);
        SettingsPopupScene.Register(_run.Host.World);
        // The upright size is set before a scene opens, so tests start in portrait unless they
        // change it themselves.
        _run.Host.World.Screen.SetSize(Portrait, Landscape);
    }

    public void Dispose()
    {
        // The run works on the folder, so it is ended before the folder is deleted.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_hud_puts_its_counters_top_left_and_its_buttons_bottom_right_in_landscape_within_the_frame_and_back()
    {
        var hud = OpenLocation();
        // The same transforms are kept through both turns. The HUD has to move these objects
        // between its slots, as a second copy for landscape would leave their parents unchanged.
        var buttons = hud.Find(LocationHudTemplates.ButtonsPath)!;
        var counters = hud.Find(LocationHudTemplates.CountersPath)!;
        // The rectangles are taken while the screen is upright, to be compared after the turn
        // back.
        var play = Rect(buttons.Find(LocationHudTemplates.PlayButtonName)!);
        var money = Rect(counters.Find(GlobalInstaller.MoneyId + "Counter")!);
        Assert.InRange(play.Center.X, (Portrait / 2f) - 2f, (Portrait / 2f) + 2f);

        Turn(Landscape, Portrait);

        Assert.Equal(LocationHudTemplates.LandscapeSlotName, buttons.Parent!.Name);
        Assert.Equal(LocationHudTemplates.LandscapeSlotName, counters.Parent!.Name);
        Assert.True(buttons.SceneObject.ActiveInHierarchy && counters.SceneObject.ActiveInHierarchy);
        var screen = new Rect(0f, 0f, Landscape, Portrait);
        AssertInside(screen, Rect(buttons));
        AssertInside(screen, Rect(counters));
        // The limits are 576 and 384 of the 960 pixels, so the two groups have to lie clearly on
        // opposite sides of the middle.
        Assert.True(Rect(buttons).Center.X > Landscape * 0.6f, "the buttons sit towards the right: " + Rect(buttons));
        Assert.True(Rect(counters).Center.X < Landscape * 0.4f, "the counters sit towards the left: " + Rect(counters));

        Turn(Portrait, Landscape);

        Assert.Equal(LocationHudTemplates.PortraitSlotName, buttons.Parent!.Name);
        Assert.Equal(LocationHudTemplates.PortraitSlotName, counters.Parent!.Name);
        // The match is exact: a round trip may leave no offset or scale behind.
        Assert.Equal(play, Rect(buttons.Find(LocationHudTemplates.PlayButtonName)!));
        Assert.Equal(money, Rect(counters.Find(GlobalInstaller.MoneyId + "Counter")!));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_location_opened_on_a_landscape_screen_starts_with_its_landscape_hud()
    {
        // The size changes before the location loads, so the HUD gets no change of screen to react
        // to and must pick its layout when it starts.
        _run.Host.World.Screen.SetSize(Landscape, Portrait);

        var hud = OpenLocation();

        // The path leads through the landscape slot, so Find comes back null if the buttons were
        // left in the portrait one, and the pattern below then fails.
        var buttons = hud.Find(LocationHudTemplates.ButtonsSlotsName + "/" + LocationHudTemplates.LandscapeSlotName + "/" + LocationHudTemplates.ButtonsName);
        var counters = hud.Find(LocationHudTemplates.CountersSlotsName + "/" + LocationHudTemplates.LandscapeSlotName + "/" + LocationHudTemplates.CountersName);
        Assert.True(buttons is { SceneObject.ActiveInHierarchy: true } && counters is { SceneObject.ActiveInHierarchy: true });
        Assert.True(Rect(buttons!).Center.X > Landscape * 0.6f && Rect(counters!).Center.X < Landscape * 0.4f);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_open_popup_s_window_is_scaled_whole_to_fit_a_landscape_screen_and_is_at_its_own_size_again_in_portrait()
    {
        OpenLocation();
        var popups = _run.Global.Container.Resolve<PopupSystem>();
        var settings = new SceneReference(SettingsPopupScene.Path);
        popups.Show(settings, null, null);
        _run.Host.RunUntil(() => popups.GetPopup(settings) is { IsShown: true }, MaxFrames);
        // The window is measured only after 30 more frames, as a popup still moving would give a
        // false portrait record to compare with.
        _run.Host.Step(30);
        var window = Window(popups.GetPopup(settings)!);
        var portrait = Drawn(window);

        Turn(Landscape, Portrait);

        var landscape = Drawn(window);
        Assert.Equal(PopupTemplates.LandscapeFrameName, window.Parent!.Name);
        AssertInside(new Rect(0f, 0f, Landscape, Portrait), landscape);
        // Width and height must shrink by the same factor; a window stretched to the new screen
        // would change this ratio.
        Assert.Equal(portrait.Width / portrait.Height, landscape.Width / landscape.Height, 3);
        Assert.Equal(Landscape / 2f, landscape.Center.X, 1);

        Turn(Portrait, Landscape);

        Assert.Equal(PopupTemplates.PortraitFrameName, window.Parent!.Name);
        // The fitting scale must be gone completely, so the drawn rectangle is compared without
        // tolerance.
        Assert.Equal(portrait, Drawn(window));
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The sizes cover ratios from 1.2 (1200 by 1000) to 2 (1280 by 640), since a panel may fit one
    /// and overflow the other.
    /// </summary>
    [Theory]
    [InlineData(SettingsPopupScene.Path, 1200, 1000)]
    [InlineData(SettingsPopupScene.Path, 1280, 640)]
    [InlineData(LocationPopupScenes.LocationOptions, 960, 540)]
    [InlineData(GeneralPopupScenes.InputString, 1200, 1000)]
    [InlineData(BankPopupScene.Path, 1200, 1000)]
    [InlineData(BankPopupScene.Path, 960, 540)]
    [InlineData(BankPopupScene.Path, 1280, 640)]
    public void Opened_on_a_landscape_screen_from_nearly_square_to_twice_as_wide_a_popup_s_panel_lies_whole_on_it(string path, int width, int height)
    {
        OpenLocation();
        LocationPopupScenes.Register(_run.Host.World);
        _run.Host.World.Screen.SetSize(width, height);
        // One frame passes on the wide screen before the popup is shown, so the popup opens in
        // landscape and is not turned while open.
        _run.Host.Step();
        var popups = _run.Global.Container.Resolve<PopupSystem>();
        var scene = new SceneReference(path);
        // The shop is shown with arguments of its own, while the other popups take none.
        popups.Show(scene, path == BankPopupScene.Path ? new BankPopup.Args() : null, null);
        _run.Host.RunUntil(() => popups.GetPopup(scene) is { IsShown: true }, MaxFrames);
        _run.Host.Step(30);

        // Inactive objects are left out, so only the panel of the layout in use counts, and the
        // next check requires exactly one.
        var panels = popups.GetPopup(scene)!.SceneObject.GetComponentsInChildren<UiRect>(includeInactive: false).Where(r => r.SceneObject.Name == "Panel").ToList();

        Assert.Single(panels);
        // Drawn is used because a fitted frame scales the panel from above, which its own screen
        // rectangle does not show.
        AssertInside(new Rect(0f, 0f, width, height), Drawn(panels[0].Transform));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_shop_re_flows_its_pack_pictures_into_the_landscape_grid_and_back_into_its_rows()
    {
        OpenLocation();
        var popups = _run.Global.Container.Resolve<PopupSystem>();
        popups.Show(_bank, new BankPopup.Args(), null);
        // The presenter is looked up anew each frame, as it is null until the popup's scene
        // exists, and its packs count only once presenting has ended.
        _run.Host.RunUntil(() => Presenter() is { IsPresenting: false, Packs.Count: > 0 }, MaxFrames);
        var presenter = Presenter()!;
        // The row names are keyed by the card objects themselves. The lookup after the turn back
        // therefore also fails if cards were made anew instead of moved.
        var rows = presenter.Packs.ToDictionary(p => p.Value, p => p.Value.Transform.Parent!.Name);
        Assert.Equal(4, presenter.Packs.Count);
        // The portrait rows have no show-more button; it must come with the grid and go with it.
        Assert.Null(presenter.MorePacksButton);

        Turn(Landscape, Portrait);

        // Four pictures and the show-more button: three in the upper row, two centred below.
        var grid = presenter.Packs.Values.First().Transform.Parent!;
        Assert.Equal(BankPopupScene.GridName, grid.Name);
        Assert.All(presenter.Packs.Values, p => Assert.Same(grid, p.Transform.Parent));
        Assert.NotNull(presenter.MorePacksButton);
        Assert.Same(grid, presenter.MorePacksButton!.Transform.Parent);
        // Positions in the grid are read one frame after the cards moved into it.
        _run.Host.Step();
        // The distance between the centres of neighbouring cells is the cell size plus the gap, on
        // each axis.
        var step = new Vector2(BankPopupScene.LandscapeCellSize.X + BankPopupScene.LandscapeSpacing.X, BankPopupScene.LandscapeCellSize.Y + BankPopupScene.LandscapeSpacing.Y);
        var places = grid.Children.Select(c => c.SceneObject.GetComponent<UiRect>()!.AnchoredPosition).ToList();
        // With rows centred on zero, three cells stand at -1, 0 and 1 steps, and the remaining two
        // at -0.5 and 0.5. The list follows the order of the children, so their order in the grid
        // is checked as well.
        Assert.Equal(
            new[] { new Vector2(-step.X, step.Y / 2f), new Vector2(0f, step.Y / 2f), new Vector2(step.X, step.Y / 2f), new Vector2(-step.X / 2f, -step.Y / 2f), new Vector2(step.X / 2f, -step.Y / 2f) },
            places);
        var screen = new Rect(0f, 0f, Landscape, Portrait);
        Assert.All(grid.Children, c => AssertInside(screen, Rect(c)));

        // A card in a cell of another size than drawn keeps its name and its price on it.
        foreach (var card in presenter.Packs.Values)
        {
            AssertInside(Rect(card.Transform), Rect(card.Transform.Find("Name")!));
            AssertInside(Rect(card.Transform), Rect(card.Transform.Find("Payment/Buy")!));
        }

        var layout = Window(popups.GetPopup(_bank)!).Find(BankPopupScene.LandscapeLayoutName)!;
        Assert.True(layout.SceneObject.ActiveInHierarchy);
        // The whole layout is checked as drawn, after the scales above it, while the cards before
        // it were checked as laid out.
        AssertInside(screen, Drawn(layout));
        Assert.True(Drawn(layout).Width > Drawn(layout).Height, "the landscape shop is wider than high: " + Drawn(layout));

        Turn(Portrait, Landscape);

        // Each card must be back in the row it came from, not merely in some row.
        Assert.All(presenter.Packs, p => Assert.Equal(rows[p.Value], p.Value.Transform.Parent!.Name));
        Assert.Null(presenter.MorePacksButton);
        _run.Host.AssertNoErrors();
    }

    private Transform OpenLocation()
    {
        var loading = _run.Host.Project.Container.Resolve<LoadingSystem>();
        // A null result means the load was not started, and failing here is clearer than running
        // out of frames below.
        Assert.NotNull(loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _run.Host.RunUntil(() => loading.IsSceneActive(new SceneReference(GameScenes.Location)), MaxFrames);
        _run.Host.Step(2);
        // Two further frames run before the canvas is looked up by name; Single fails if there is
        // no such canvas or more than one.
        return _run.Host.World.FindObjectsOfType<Canvas>().Single(c => c.SceneObject.Name == "LocationHud").Transform;
    }

    // One frame after the window changed shape, as the desktop backend tells the screen before the frame's updates.
    private void Turn(int width, int height)
    {
        _run.Host.World.Screen.SetSize(width, height);
        _run.Host.Step();
    }

    /// <summary>
    /// Null until the popup exists and holds a presenter, so callers can poll it. Inactive children
    /// are searched too, as the presenter may lie in a part that is switched off.
    /// </summary>
    private BankProductPacksCollectionPresenter? Presenter() =>
        _run.Global.Container.Resolve<PopupSystem>().GetPopup(_bank)?.SceneObject.GetComponentInChildren<BankProductPacksCollectionPresenter>(includeInactive: true);

    /// <summary>
    /// The window is found even when inactive; where several objects share the name, the first in
    /// the search order is taken.
    /// </summary>
    private static Transform Window(Popup popup) =>
        popup.SceneObject.GetComponentsInChildren<UiRect>(includeInactive: true).First(r => r.SceneObject.Name == "Window").Transform;

    private static Rect Rect(Transform transform) => transform.SceneObject.GetComponent<UiRect>()!.ScreenRect;

    // As drawn: each rectangle above scales what lies in it about its own centre, as a fitted frame does.
    private static Rect Drawn(Transform transform)
    {
        var rect = Rect(transform);
        // The walk starts at the transform itself and goes outwards, so the result of an inner
        // scale is what the next one scales. With a centre at 300 and a scale of 0.5, an edge at
        // 100 moves to 300 + (100 - 300) * 0.5 = 200 and one at 200 moves to 250.
        for (var above = transform; above is not null; above = above.Parent)
        {
            // Scales of one change nothing, and an object without a UiRect has no centre to scale
            // about; both are passed over and the walk goes on to the parent.
            if (above.LocalScale == Vector2.One || above.SceneObject.GetComponent<UiRect>() is not { } own)
            {
                continue;
            }

            var centre = own.ScreenRect.Center;
            var min = centre + ((rect.Min - centre) * above.LocalScale);
            var max = centre + ((rect.Max - centre) * above.LocalScale);
            // The type needs its full name here, because the method Rect of this class hides it in
            // expressions.
            rect = Quillfen.Engine.Mathematics.Rect.FromMinMax(min, max);
        }

        return rect;
    }

    /// <summary>
    /// Each edge may lie up to half a pixel outside, which absorbs float rounding but no visible
    /// overflow.
    /// </summary>
    private static void AssertInside(Rect outer, Rect inner) =>
        Assert.True(
            inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f,
            inner + " lies outside " + outer);
}
