/*
 * Measures the location's first view at several screen sizes and checks that signs and buttons
 * keep clear of each other. The screen size is set before the location is opened, so the scene
 * comes up at that size. OpenLocation loads the global scene and then the location, and waits
 * until the location is active and no exclusive gesture layer is left. After that, rectangles in
 * screen pixels are collected and compared in pairs: an overlap with no area counts as clear, so
 * edges may touch.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Cameras;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.GameControls;
using Quillfen.Location;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>A new player's first view of the location: the locked parts' signs stand clear of the screen's counters and buttons.</summary>
public sealed class LocationHudLayoutTests : IDisposable
{
    /// <summary>
    /// The limit for each single wait, not for the whole opening.
    /// </summary>
    private const int MaxFrames = 600;

    private static readonly SceneReference s_location = new(GameScenes.Location);

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();

    public LocationHudLayoutTests()
    {
        // Registers the scenes before any test asks the loading system for one.
        PlayScenes.Register(_host);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(518, 921)]
    [InlineData(1080, 1920)]
    public void No_lock_sign_lies_under_the_counters_or_the_buttons_at_the_start_view(int width, int height)
    {
        _host.World.Screen.SetSize(width, height);
        OpenLocation();
        var camera = SceneRoot().GetComponentInChildren<CameraBrain>()!.GetComponent<Camera>()!;
        var screen = new Rect(0f, 0f, width, height);
        var hud = HudRects();
        // Without this the test would pass with no counters or buttons found at all.
        Assert.NotEmpty(hud);

        var placeholders = Presenter().Placeholders;
        Assert.Equal(LocationPartScenes.Parts.Count, placeholders.Count);
        var signs = 0;
        foreach (var (scene, placeholder) in placeholders)
        {
            var sign = SignRect(placeholder, camera);
            // Signs wholly outside the screen are skipped. The rest are counted, so that the test
            // cannot pass because no sign was in view.
            if (Area(Rect.Intersect(sign, screen)) <= 0f)
            {
                continue;
            }

            signs++;
            foreach (var (name, rect) in hud)
            {
                Assert.True(Area(Rect.Intersect(sign, rect)) <= 0f, $"{scene.AssetPath}: its sign {sign} lies under {name} {rect}");
            }
        }

        Assert.True(signs > 0, "at least one locked part's sign is in the start view");
        _host.AssertNoErrors();
    }

    [Theory]
    [InlineData(518, 921)]
    [InlineData(1080, 1920)]
    public void No_two_buttons_of_the_screen_lie_over_each_other(int width, int height)
    {
        _host.World.Screen.SetSize(width, height);
        OpenLocation();
        // Exactly one active canvas may carry this name; none or two make Single throw.
        var canvas = SceneRoot().GetComponentsInChildren<Canvas>(includeInactive: false).Single(c => c.SceneObject.Name == "LocationHud");
        var buttons = canvas.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: false)
            .Select(b => (b.SceneObject.Name, b.GetComponent<UiRect>()!.ScreenRect))
            .ToList();
        Assert.Contains(buttons, b => b.Name == LocationMessagesTemplates.InboxButtonName);

        // Starting j at i + 1 takes each pair once and no button against itself: four buttons give
        // six pairs.
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                Assert.True(Area(Rect.Intersect(buttons[i].ScreenRect, buttons[j].ScreenRect)) <= 0f, $"{buttons[i].Name} {buttons[i].ScreenRect} lies over {buttons[j].Name} {buttons[j].ScreenRect}");
            }
        }
    }

    // The events' buttons show only while their events run, and any two of them may run at once: each needs a place
    // no other button of the screen takes, the decorate button on its canvas of its own included.
    [Theory]
    [InlineData(518, 921)]
    [InlineData(1080, 1920)]
    public void Every_button_the_screen_may_show_has_a_place_of_its_own(int width, int height)
    {
        _host.World.Screen.SetSize(width, height);
        OpenLocation();
        // Switches on whatever the activity handlers control, so buttons of events that are not
        // running now are measured too; a handler without a target is passed over.
        foreach (var hidden in SceneRoot().GetComponentsInChildren<GameControlActivityHandler>(includeInactive: true))
        {
            hidden.Target?.SetActive(true);
        }

        // Searches the whole scene, not just the HUD's canvas. A button inside another button is
        // dropped, since it overlaps its parent by design; the search starts at the parent so that
        // a button does not find itself.
        var buttons = SceneRoot().GetComponentsInChildren<UiButton>(includeInactive: false)
            .Where(b => b.SceneObject.Name.EndsWith("Button", StringComparison.Ordinal) && b.SceneObject.GetComponentInParent<Canvas>() is not null)
            .Where(b => b.SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<UiButton>() is null)
            .Select(b => (b.SceneObject.Name, b.GetComponent<UiRect>()!.ScreenRect))
            .ToList();
        // These two names prove that the list reaches the social button and the decorate button on
        // its separate canvas.
        Assert.Contains(buttons, b => b.Name == LocationSocialTemplates.SocialFriendsButtonName);
        Assert.Contains(buttons, b => b.Name == LocationDecorationUiTemplates.OpenOverviewButtonName);

        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                Assert.True(Area(Rect.Intersect(buttons[i].ScreenRect, buttons[j].ScreenRect)) <= 0f, $"{buttons[i].Name} {buttons[i].ScreenRect} lies over {buttons[j].Name} {buttons[j].ScreenRect}");
            }
        }
    }

    [Fact]
    public void Each_lock_sign_stands_on_its_own_part()
    {
        OpenLocation();
        foreach (var part in LocationPartScenes.Parts)
        {
            // The placeholders are found by a newly made reference, so scene references have to
            // compare by their scene and not by identity.
            var placeholder = Presenter().Placeholders[new SceneReference(part.Scene)];
            var sign = placeholder.Transform.Find("Sign")!.Position;
            Assert.True(OnPart(part, sign), $"{part.Name}: its sign at {sign} is off its cells");
        }
    }

    // A world point lies on a part when the cell under it is one of the part's cells.
    private static bool OnPart(LocationPartScenes.Part part, Vector2 world)
    {
        // Turns world coordinates into cell coordinates of the slanted grid. A point one tile
        // width to the right and two tile heights up gives i = 2 + 1 = 3 and j = 2 - 1 = 1.
        var i = (world.Y / LocationDrawing.TileHeight) + (world.X / LocationDrawing.TileWidth);
        var j = (world.Y / LocationDrawing.TileHeight) - (world.X / LocationDrawing.TileWidth);
        // Whole numbers are the cells' centres, so half a cell is added on each side: a part from
        // I0 = 2 to I1 = 4 takes i from 1.5 to 4.5, both ends included.
        return i >= part.I0 - 0.5f && i <= part.I1 + 0.5f && j >= part.J0 - 0.5f && j <= part.J1 + 0.5f;
    }

    private static float Area(Rect rect) => rect.Width * rect.Height;

    private static Rect SignRect(SceneObject placeholder, Camera camera)
    {
        var sign = placeholder.Transform.Find("Sign")!.SceneObject.GetComponent<ShapeRenderer>()!;
        // Half the sign's extent in world units: a size of 2 by 1 at scale 1.5 gives 1.5 by 0.75.
        // Taken from and added to the centre, it yields two opposite corners, which the camera
        // turns into pixels.
        var half = sign.Size * sign.Transform.LossyScale / 2f;
        var min = camera.WorldToScreenPoint(sign.Transform.Position - half);
        var max = camera.WorldToScreenPoint(sign.Transform.Position + half);
        return Rect.FromMinMax(min, max);
    }

    // What the screen draws over the map: the counters and the buttons with their backings.
    private List<(string Name, Rect Rect)> HudRects()
    {
        var canvas = SceneRoot().GetComponentsInChildren<Canvas>(includeInactive: false).Single(c => c.SceneObject.Name == "LocationHud");
        // Takes only images placed directly under "Counters" or "Buttons"; images nested deeper,
        // such as those within a button, are not listed.
        return canvas.SceneObject.GetComponentsInChildren<UiImage>(includeInactive: false)
            .Where(i => i.Transform.Parent?.SceneObject.Name is "Counters" or "Buttons")
            .Select(i => (i.SceneObject.Name, i.GetComponent<UiRect>()!.ScreenRect))
            .ToList();
    }

    private void OpenLocation()
    {
        // The global scene must have finished loading before the location is requested.
        var loading = _host.Project.Container.Resolve<LoadingSystem>();
        var global = loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => global.IsCompleted, MaxFrames);
        // A null result would mean that no load was started, and the wait below would only run out
        // of frames.
        Assert.NotNull(loading.LoadSceneSingle(s_location, LoadingSystem.LoadingScreenType.TintBlack));
        _host.RunUntil(() => loading.IsSceneActive(s_location), MaxFrames);
        // An active scene is not enough: the view is measured only once nothing holds the gestures
        // exclusively, and after two further frames.
        _host.RunUntil(() => !_host.World.Gestures.Layers.HasExclusive, MaxFrames);
        _host.Step(2);
    }

    private SceneObject SceneRoot() => SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Main)!.SceneObject;

    private LocationSystemPresenter Presenter() => SceneRoot().GetComponentInChildren<LocationSystemPresenter>(includeInactive: true)!;
}
