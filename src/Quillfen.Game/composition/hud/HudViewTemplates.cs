/*
 * Builds the match HUD from code and supplies the templates its panels instantiate. AuthorScene is
 * the main path: it makes the chip icons first, since both the goal flights and the goal views
 * depend on them, then lays out the bar and passes it to the other HUD template classes for their
 * additions. View factories map a requirement's type to a template, and each goal template gets
 * its icon either from the shared icon settings or from a drawing method. CreateCompletedGoalViews
 * reuses the same icons for lists outside the level. Small helpers at the end draw everything from
 * simple shapes.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Requirements.Cleanup;
using Quillfen.Match.Requirements.HiddenObjects;
using Quillfen.Match.Requirements.Projectiles;
using Quillfen.Match.Score.Additional;
using Quillfen.Match.UI;
using Quillfen.Match.UI.HUD;
using Quillfen.Match.UI.RequirementPresenters;
using Quillfen.Match.View.Chips;
using Quillfen.Match3;
using Quillfen.Match3.UI.RequirementPresenters;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The match-3 HUD drawn in code: a bar over the board with the moves (or time), one view per goal with its icon and
/// count, and the score; and the flights that carry consumed goal chips into their goal's view.
/// </summary>
public static partial class HudViewTemplates
{
    public const string MovesKey = "match/hud/moves";
    public const string ScoreKey = "match/hud/score";
    public const string TimeKey = "match/hud/time";

    /// <summary>How long a goal chip takes from the board to its goal's view.</summary>
    public const float GoalFlightTime = 0.55f;

    /// <summary>
    /// The width is shared out by hand: moves span x -425 to -225, goals -215 to 215 and score 225
    /// to 425, leaving 10 units between areas and 15 at the edges. HudCoinsTemplates also places
    /// its counter, reward and meter anchor from this size.
    /// </summary>
    public static readonly Vector2 BarSize = new(880f, 240f);
    /// <summary>
    /// Within the 200 of height the icon spans y -24 to 88 and the count -94 to -30, both measured
    /// from the view's centre.
    /// </summary>
    public static readonly Vector2 GoalSize = new(150f, 200f);
    /// <summary>
    /// The width equals IconUnit, so a chip view one world unit wide fills the icon exactly.
    /// </summary>
    public static readonly Vector2 IconSize = new(112f, 112f);

    // A goal shows what is still to do: the required count less the count, or for a cleanup the count itself.
    private const string ToGoFormat = "{2}";
    private const string LeftFormat = "{0}";

    // The chip views are about one world unit wide; their parts are drawn at this many canvas units a world unit.
    private const float IconUnit = 112f;

    /// <summary>Builds the HUD into the scene's main root; the level's goals are laid in when the scene initialises.</summary>
    public static SceneObject AuthorScene(World world, SceneObject main, Match3Installer installer)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(installer);
        // The canvas created below names one of these layers, so they are defined first.
        ScreenSortingLayers.Define(world);
        // Must come before the flights and the goal views: the flights take their tags from its
        // keys and the chip goals hold the settings themselves. With no origins factory it still
        // yields the fallback and the collectables.
        var icons = CreateIconSettings(world, installer.OriginsFactory);
        installer.ChipConsumptionGoalFactoryAsset = CreateGoalFlights(world, icons.ChipTagIcons.Keys);
        var canvas = UiLook.CreateCanvas("HudCanvas", ScreenSortingLayers.Ui, 0, main.Transform);
        var top = UiLook.CreateRect(canvas.Transform, "Top", BarSize);
        // Anchor and pivot at the top centre make the position an offset of the bar's upper edge
        // from the canvas top.
        top.AnchorMin = top.AnchorMax = new Vector2(0.5f, 1f);
        top.Pivot = new Vector2(0.5f, 1f);
        // The bar runs from y -24 down to -264. The bonus score gets this Y less the bar's height
        // and 14 more, so -278, and moves along if this offset changes.
        top.AnchoredPosition = new Vector2(-76f, -24f);
        var bar = UiLook.CreatePanel(top.Transform, "Bar", BarSize);
        // The panel's backdrop takes no raycasts, so it does not catch taps meant for something
        // else.
        bar.RaycastTarget = false;

        // Moves (or time) on the left.
        var limitationsArea = UiLook.CreateInset(bar.Transform, "Limitations", new Vector2(200f, 200f), new Vector2(-325f, 0f));
        var limitations = limitationsArea.SceneObject.AddComponent<LimitationsPanel>();
        limitations.ViewFactory = CreateLimitationViews(world);

        // The goals in the middle, side by side.
        var goalsArea = UiLook.CreateRect(bar.Transform, "Goals", new Vector2(430f, 210f), Vector2.Zero);
        var layout = goalsArea.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = 12f;
        var goals = goalsArea.SceneObject.AddComponent<GoalInstancesPanel>();
        goals.ViewFactory = CreateGoalViews(world, icons);

        // The score on the right.
        var scoreArea = UiLook.CreateInset(bar.Transform, "Score", new Vector2(200f, 200f), new Vector2(325f, 0f));
        Localized(Label(scoreArea.Transform, "Caption", "Score", 40f, UiLook.TextMuted, new Vector2(0f, 50f)), ScoreKey);
        var score = Label(scoreArea.Transform, "Value", "0", 64f, UiLook.Text, new Vector2(0f, -30f));
        score.SceneObject.AddComponent<SimplePlayerScorePresenter>().Text = score;
        // The charge sits on the score's text object and is also passed to the bonus HUD below, so
        // it has to exist before that call.
        var charge = score.SceneObject.AddComponent<ScoreChargeComponent>();
        charge.ParticleTemplate = ScoreFlyerTemplates.CreateFlyer(world);
        // The goals area is passed so that the coins view can take its place on a win; the coins
        // view starts inactive, which leaves the goals showing during play.
        HudCoinsTemplates.AuthorWinParts(canvas.SceneObject, bar.Transform, goalsArea.SceneObject);
        RankedSeasonalHudTemplates.AuthorRewardRow(world, bar.Transform);

        // A bonus level shows its score as the way to its next gift, under the bar.
        BonusLevelTemplates.AuthorHud(world, canvas.Transform, charge, top.AnchoredPosition.Y - BarSize.Y - 14f, top.AnchoredPosition);
        return canvas.SceneObject;
    }

    /// <summary>One goal flight per chip tag the HUD has an icon for: the view rises a little and glides into the goal.</summary>
    public static ChipTagToGameObjectFactory CreateGoalFlights(World world, IEnumerable<ChipTag> tags)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(tags);
        // One template serves every tag: the entries differ only in their key, so a change to the
        // flight here applies to all goal chips.
        var template = SceneObject.CreateTemplate(world, "GoalChipFlight");
        var leg = template.AddComponent<RandomParabolicMovementController>();
        leg.Time = GoalFlightTime;
        // The sequence has a single leg, so the whole flight lasts GoalFlightTime.
        template.AddComponent<MovementSequence>().Controllers = [leg];
        var flight = template.AddComponent<ConsumptionRequirementFlightPresenter>();
        flight.ChipSortingLayer = BoardSortingLayers.ConsumedChipsId;
        var factory = DataAsset.Create<ChipTagToGameObjectFactory>("ChipConsumptionGoalFactory");
        // Distinct keeps one map entry per tag when a caller passes repeats. No tags at all gives
        // an empty map.
        foreach (var tag in tags.Distinct())
        {
            factory.PresentersMap.Add(new ChipTagToGameObjectFactory.Entry(tag, template));
        }

        return factory;
    }

    /// <summary>The icon of every chip tag the level's origins can put on the board, drawn from the chip's own view.</summary>
    public static ChipTagIconSettings CreateIconSettings(World world, LevelBuilderOriginsFactory? origins)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = DataAsset.Create<ChipTagIconSettings>("ChipTagIconSettings");
        // Built before any tag is looked at, so the settings have an icon to fall back on even
        // when nothing below adds one.
        settings.FallbackIcon = Badge(world, "?");
        foreach (var template in origins?.Objects ?? [])
        {
            // Only a template's first tag counts, and the first template with that tag decides its
            // icon. A template tagged A then B gives an icon for A alone, and a later one that
            // also starts with A is skipped. Templates without the component or with an empty tag
            // list are skipped too.
            if (template.GetComponent<ChipTagsComponent>() is not { } tags || tags.Tags.FirstOrDefault() is not { } tag || settings.ChipTagIcons.ContainsKey(tag))
            {
                continue;
            }

            var view = template.GetComponent<ChipPresenterProvider>()?.ViewPrefab;
            // Two cases end in a badge: the template has no view prefab, or IconFromView found no
            // visible shapes in it and returned null.
            settings.SetIcon(tag, view is not null && IconFromView(world, tag.Name, view.SceneObject) is { } icon ? icon : Badge(world, tag.Name));
        }

        // Collectables ride on other chips and are no origin of their own.
        foreach (var name in CollectableTemplates.TagNames)
        {
            // Runs after the origins, so an icon taken from a chip's own view is kept. A tag that
            // does not load is passed over.
            if (world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + name) is { } tag && !settings.ChipTagIcons.ContainsKey(tag))
            {
                settings.SetIcon(tag, name == CollectableTemplates.CollectableItemTag ? CoinIcon(world, name) : Badge(world, name));
            }
        }

        return settings;
    }

    // The collectable item as it rides on a chip: a gold coin with a star.
    private static SceneObject CoinIcon(World world, string name)
    {
        var icon = IconTemplate(world, name);
        // The pieces go from back to front at falling sizes, 112, then 89.6, then 61.6, so each
        // leaves a border of the one beneath.
        Piece(icon.Transform, "Rim", ShapeKind.Ellipse, new Color(0.62f, 0.42f, 0.08f), IconSize, Vector2.Zero);
        Piece(icon.Transform, "Face", ShapeKind.Ellipse, new Color(1f, 0.80f, 0.22f), IconSize * 0.8f, Vector2.Zero);
        Piece(icon.Transform, "Star", ShapeKind.Star, new Color(1f, 0.97f, 0.75f), IconSize * 0.55f, Vector2.Zero);
        Piece(icon.Transform, "Glint", ShapeKind.Ellipse, new Color(1f, 1f, 1f, 0.7f), IconSize * 0.16f, new Vector2(-18f, 20f));
        return icon;
    }

    /// <summary>
    /// Both limits use the same layout; the key passed on decides which components drive the
    /// number.
    /// </summary>
    private static RequirementInstanceViewFactory CreateLimitationViews(World world)
    {
        var factory = DataAsset.Create<RequirementInstanceViewFactory>("LimitationViews");
        factory.SetTemplate(typeof(MovesRequirement), CreateMovesView(world, MovesKey, "Moves"));
        factory.SetTemplate(typeof(RoundTimeRequirement), CreateMovesView(world, TimeKey, "Time"));
        return factory;
    }

    private static SceneObject CreateMovesView(World world, string key, string caption)
    {
        var template = SceneObject.CreateTemplate(world, caption + "View");
        var rect = template.AddComponent<UiRect>();
        // Anchors at opposite corners with a zero size delta stretch the view over whatever area
        // it is placed in.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        Localized(Label(template.Transform, "Caption", caption, 40f, UiLook.TextMuted, new Vector2(0f, 60f)), key);
        var value = Label(template.Transform, "Value", string.Empty, 92f, UiLook.Accent, new Vector2(0f, -25f));
        // A timed level leaves here with only the timer added, so no counter writes to the same
        // text.
        if (key == TimeKey)
        {
            HudWidgetTemplates.AddLevelTimer(template, value);
            return template;
        }

        var counter = template.AddComponent<CountedRequirementInstanceCounterPresenter>();
        counter.CounterText = value;
        // Both states share one format, so reaching the limit does not change how the number is
        // written.
        counter.ReachedStateFormat = counter.NotReachedStateFormat = "{2}";
        if (key == MovesKey)
        {
            var moves = template.AddComponent<MovesLimitationInstancePresenter>();
            // The moves presenter is given both the text and the counter that writes it, so the
            // counter must be set up first.
            moves.CounterText = value;
            moves.RequirementPresenter = counter;
        }
        else
        {
            template.AddComponent<LimitationInstancePresenter>();
        }

        return template;
    }

    /// <summary>
    /// Each view gets its icon from one of two sources: chip goals pass the icon settings and the
    /// rest pass a method that draws into the icon's rect. The format and extras then choose what
    /// is shown beside it.
    /// </summary>
    private static RequirementInstanceViewFactory CreateGoalViews(World world, ChipTagIconSettings icons)
    {
        var factory = DataAsset.Create<RequirementInstanceViewFactory>("GoalViews");
        // The badge is built as an icon of its own and then moved under the goal's icon rect.
        // Keeping its local position rather than its world position leaves it centred there.
        factory.SetTemplate(typeof(CountedRequirement), CreateGoalView(world, "CountedGoal", null, t => Badge(world, "?").Transform.SetParent(t, worldPositionStays: false)));
        factory.SetTemplate(typeof(ChipRequirement), CreateGoalView(world, "ChipGoal", icons, null));

        // Cleanups count what is still on the board, down to nothing.
        factory.SetTemplate(typeof(ChipCleanupRequirement), CreateGoalView(world, "ChipCleanupGoal", icons, null, LeftFormat, GoalExtras.Cleanup));
        factory.SetTemplate(typeof(UnderlayCleanupRequirement), CreateGoalView(world, "UnderlayGoal", null, UnderlayIcon, LeftFormat));
        factory.SetTemplate(typeof(RollerShutterCleanupRequirement), CreateGoalView(world, "RollerShutterGoal", null, RollerShutterIcon, LeftFormat));
        factory.SetTemplate(typeof(HiddenObjectRequirement), CreateGoalView(world, "HiddenObjectGoal", null, HiddenObjectIcon, extras: GoalExtras.HiddenObjects));
        factory.SetTemplate(typeof(BigBucketCookiesConsumptionRequirement), CreateGoalView(world, "CookiesGoal", null, CookieIcon, extras: GoalExtras.Cookies));
        factory.SetTemplate(typeof(GumballConsumptionRequirement), CreateGoalView(world, "GumballGoal", null, GumballIcon, extras: GoalExtras.Gumballs));
        // A time goal has no count to show, so its whole view comes from the widget templates and
        // skips CreateGoalView.
        factory.SetTemplate(typeof(RoundTimeRequirement), HudWidgetTemplates.CreateTimeGoalView(world, GoalSize, TimeKey));
        return factory;
    }

    /// <summary>
    /// The views of goal assets, for lists of a level's goals outside its scene: each goal's icon, as the HUD draws it,
    /// over a tick, for goals that are done.
    /// </summary>
    public static RequirementViewFactory CreateCompletedGoalViews(World world, ChipTagIconSettings icons)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(icons);
        var factory = DataAsset.Create<RequirementViewFactory>("CompletedGoalViews");
        factory.SetTemplate(typeof(CountedRequirement), CreateCompletedGoalView(world, "CountedGoal", null, t => Badge(world, "?").Transform.SetParent(t, worldPositionStays: false)));
        factory.SetTemplate(typeof(ChipRequirement), CreateCompletedGoalView(world, "ChipGoal", icons, null));
        // The two flags are separate: cleanup picks the icon presenter, while asked set to false
        // leaves the number out. The other two cleanups draw their own icons and need only the
        // second.
        factory.SetTemplate(typeof(ChipCleanupRequirement), CreateCompletedGoalView(world, "ChipCleanupGoal", icons, null, cleanup: true, asked: false));
        factory.SetTemplate(typeof(UnderlayCleanupRequirement), CreateCompletedGoalView(world, "UnderlayGoal", null, UnderlayIcon, asked: false));
        factory.SetTemplate(typeof(RollerShutterCleanupRequirement), CreateCompletedGoalView(world, "RollerShutterGoal", null, RollerShutterIcon, asked: false));
        factory.SetTemplate(typeof(HiddenObjectRequirement), CreateCompletedGoalView(world, "HiddenObjectGoal", null, HiddenObjectIcon));
        factory.SetTemplate(typeof(BigBucketCookiesConsumptionRequirement), CreateCompletedGoalView(world, "CookiesGoal", null, CookieIcon));
        factory.SetTemplate(typeof(GumballConsumptionRequirement), CreateCompletedGoalView(world, "GumballGoal", null, GumballIcon));
        factory.SetTemplate(typeof(RoundTimeRequirement), CreateCompletedGoalView(world, "TimeGoal", null, ClockIcon, time: true));
        return factory;
    }

    /// <summary>
    /// The finished counterpart of CreateGoalView: same size and icon place, but with no flights,
    /// ring or switching, as the tick is always shown. When icons is given, drawIcon is ignored.
    /// </summary>
    private static SceneObject CreateCompletedGoalView(World world, string name, ChipTagIconSettings? icons, Action<Transform>? drawIcon, bool cleanup = false, bool time = false, bool asked = true)
    {
        var template = SceneObject.CreateTemplate(world, "Completed" + name);
        template.AddComponent<UiRect>().SizeDelta = GoalSize;
        var element = template.AddComponent<LayoutElement>();
        element.PreferredWidth = GoalSize.X;
        element.PreferredHeight = GoalSize.Y;
        var icon = UiLook.CreateRect(template.Transform, "Icon", IconSize, new Vector2(0f, 32f));
        if (icons is not null)
        {
            var presenter = AddIconPresenter(template, cleanup ? GoalExtras.Cleanup : GoalExtras.None);
            presenter.Icon = icon;
            presenter.IconSettings = icons;
        }
        else
        {
            drawIcon?.Invoke(icon.Transform);
        }

        // What the goal asked for (the whole time, for a timed level) beside its tick; a cleanup asks for the board clear.
        if (!asked)
        {
            // With no number beside it, the tick is centred under the icon; the other path moves
            // it right to x 40.
            DrawTick(UiLook.CreateRect(template.Transform, "Tick", new Vector2(64f, 64f), new Vector2(0f, -62f)).Transform);
            return template;
        }

        var required = Label(template.Transform, "Required", time ? string.Empty : "{0}", 40f, UiLook.Text, new Vector2(-34f, -62f));
        // Label returns the text, and the rect that sizes it is its parent. Cutting the width from
        // Label's 200 to 92 keeps the number between x -80 and 12, left of the tick's centre at
        // 40; the height stays at the 52 that Label gives a size of 40.
        required.Transform.Parent!.GetComponent<UiRect>()!.SizeDelta = new Vector2(92f, 52f);
        if (time)
        {
            var clock = required.SceneObject.AddComponent<RoundTimeRequirementInstancePresenter>();
            clock.TimeText = required;
            // Minutes and seconds share the HUD timer's format, so a time reads the same here as
            // in the level.
            clock.MinutesFormat = HudWidgetTemplates.TimerFormat;
            clock.SecondsFormat = HudWidgetTemplates.TimerFormat;
            // Time text is longer than a plain count, so it is set smaller to suit the narrowed
            // rect.
            required.FontSize = 34f;
        }
        else
        {
            required.SceneObject.AddComponent<CountedRequirementCounterPresenter>().CounterText = required;
        }

        var tick = UiLook.CreateRect(template.Transform, "Tick", new Vector2(56f, 56f), new Vector2(40f, -62f));
        DrawTick(tick.Transform);
        return template;
    }

    private static void ClockIcon(Transform parent)
    {
        Piece(parent, "Rim", ShapeKind.Ellipse, UiLook.Shade(UiLook.Accent, 0.7f), IconSize, Vector2.Zero);
        Piece(parent, "Face", ShapeKind.Ellipse, UiLook.Text, IconSize * 0.8f, Vector2.Zero);
        // Both hands begin 2 units behind the centre, the hour pointing up and the minute to the
        // right, so they overlap in the middle and the clock reads a quarter past twelve.
        Piece(parent, "Hour", ShapeKind.Rectangle, UiLook.Shade(UiLook.Accent, 0.5f), new Vector2(10f, 30f), new Vector2(0f, 13f));
        Piece(parent, "Minute", ShapeKind.Rectangle, UiLook.Shade(UiLook.Accent, 0.5f), new Vector2(34f, 8f), new Vector2(15f, 0f));
    }

    // A goal: its icon above, its count (or a tick once reached) below; flights aim at the icon.
    private static SceneObject CreateGoalView(World world, string name, ChipTagIconSettings? icons, Action<Transform>? drawIcon, string format = ToGoFormat, GoalExtras extras = GoalExtras.None)
    {
        var template = SceneObject.CreateTemplate(world, name);
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = GoalSize;
        var element = template.AddComponent<LayoutElement>();
        // The goals area is a linear layout, so the size is given again as the preferred size for
        // the layout to read.
        element.PreferredWidth = GoalSize.X;
        element.PreferredHeight = GoalSize.Y;
        template.AddComponent<RequirementInstanceRootPresenter>();

        // A faint ring behind the icon empties as the goal is done; a cleanup's count already is what is left.
        if (format == ToGoFormat)
        {
            AddRing(template);
        }

        // Created after the ring so that it is drawn over it, at the same centre.
        var icon = UiLook.CreateRect(template.Transform, "Icon", IconSize, new Vector2(0f, 32f));
        if (icons is not null)
        {
            var presenter = AddIconPresenter(template, extras);
            presenter.Icon = icon;
            presenter.IconSettings = icons;
        }
        else
        {
            drawIcon?.Invoke(icon.Transform);
        }

        // Gives flights the icon as their target, rather than the centre of the whole view.
        template.AddComponent<RequirementProvider>().FlyObject = icon;
        var counterRect = UiLook.CreateRect(template.Transform, "Count", new Vector2(GoalSize.X, 64f), new Vector2(0f, -62f));
        var count = Label(counterRect.Transform, "Value", string.Empty, 56f, UiLook.Text, Vector2.Zero);
        var counter = template.AddComponent<CountedRequirementInstanceCounterPresenter>();
        counter.CounterText = count;
        counter.ReachedStateFormat = counter.NotReachedStateFormat = format;
        var tick = UiLook.CreateRect(template.Transform, "Tick", new Vector2(64f, 64f), new Vector2(0f, -62f));
        DrawTick(tick.Transform);
        // The tick shares the count's place, so it starts hidden and the switcher below shows one
        // or the other.
        tick.SceneObject.SetActive(false);
        var switcher = template.AddComponent<ReachedStateSwitcher>();
        switcher.NotReachedStateView = counterRect.SceneObject;
        switcher.ReachedStateView = tick.SceneObject;

        // The icon bumps each time the count has stepped on.
        var bump = icon.SceneObject.AddComponent<ClipAnimation>();
        // Each pair is a time and a scale: the icon grows to 1.22 by 0.1 and is back to 1 at 0.25.
        // Ending at 1 matters, since the clip's last scale is the one the icon is left with.
        bump.AddClip(OverlayDrawing.ScaleClip("GoalIconBump", (0f, 1f), (0.1f, 1.22f), (0.25f, 1f)), "bump");
        template.AddComponent<GoalIncrementAnimationPresenter>().AnimationGoalIcon = bump;
        AddFlights(template, icon, extras);
        return template;
    }

    private static void AddRing(SceneObject template)
    {
        // The ring is 138 across, 26 more than the icon, and has the same centre, so 13 units show
        // all round.
        var ring = UiLook.CreateRect(template.Transform, "Ring", IconSize + new Vector2(26f, 26f), new Vector2(0f, 32f)).SceneObject.AddComponent<UiImage>();
        ring.Shape = ShapeKind.Ellipse;
        ring.Color = UiLook.Accent with { A = 0.35f };
        // A radial fill lets the ring empty like a dial; the filler component added below drives
        // it from the goal's count.
        ring.Type = UiImageType.Filled;
        ring.FillMethod = UiFillMethod.Radial;
        ring.RaycastTarget = false;
        ring.SceneObject.AddComponent<CountedRequirementInstanceImageFiller>();
    }

    /// <summary>
    /// Only Cleanup changes the presenter; every other value gets the consumption one. Callers set
    /// the icon rect and settings on the result through the shared base type.
    /// </summary>
    private static IconPresenter AddIconPresenter(SceneObject template, GoalExtras extras) =>
        extras == GoalExtras.Cleanup ? template.AddComponent<ChipCleanupGoalIconPresenter>() : template.AddComponent<ChipConsumptionGoalIconPresenter>();

    // Goals whose items fly in from the board: thrown projectiles and found objects land on the icon.
    private static void AddFlights(SceneObject template, UiRect icon, GoalExtras extras)
    {
        // None and Cleanup match no case and add nothing here.
        switch (extras)
        {
            case GoalExtras.Cookies:
                template.AddComponent<BigBucketCookiesGoalPresenter>().ProjectileTarget = icon;
                AddProgressBar(template);
                break;
            case GoalExtras.Gumballs:
                template.AddComponent<GumballGoalPresenter>().ProjectileTarget = icon;
                AddProgressBar(template);
                break;
            case GoalExtras.HiddenObjects:
                template.AddComponent<HiddenObjectGoalPresenter>().TargetRect = icon;
                break;
        }
    }

    // A thin bar under the view, for goals of many items: how far along the goal is.
    private static void AddProgressBar(SceneObject template)
    {
        // The view's lower edge is at y -100, so -102 puts the bar just beneath it, 130 wide.
        var slider = UiLook.CreateSlider(template.Transform, "Progress", new Vector2(0f, -102f), GoalSize.X - 20f, 0f);
        slider.Interactable = false;
        // Squeezes the standard slider to two fifths of its height and leaves its length alone.
        slider.Transform.LocalScale = new Vector2(1f, 0.4f);
        if (slider.Handle is { } handle)
        {
            // The bar only reports progress, so the grip is hidden when the slider has one.
            handle.SceneObject.SetActive(false);
        }

        slider.SceneObject.AddComponent<CountedRequirementInstanceSliderPresenter>();
    }

    // A green disc with a white tick made of small squares, since the window's font has no tick.
    private static void DrawTick(Transform parent)
    {
        // The sizes here are fixed, so the mark does not scale with the rect it is drawn into.
        Piece(parent, "Disc", ShapeKind.Ellipse, UiLook.Primary, new Vector2(64f, 64f), Vector2.Zero);
        // The stroke goes down to (-4, -10) and then up to (20, 14) in steps of 6. The squares are
        // 9 wide, so neighbours overlap by 3 and the line has no breaks.
        Vector2[] dots = [new(-16f, 2f), new(-10f, -4f), new(-4f, -10f), new(2f, -4f), new(8f, 2f), new(14f, 8f), new(20f, 14f)];
        for (var i = 0; i < dots.Length; i++)
        {
            Piece(parent, "Tick" + i, ShapeKind.Rectangle, UiLook.Text, new Vector2(9f, 9f), dots[i]);
        }
    }

    /// <summary>
    /// Copies a chip's world-space shapes into canvas images so that the icon matches the chip.
    /// Returns null when nothing visible was found, which tells the caller to use a badge.
    /// </summary>
    private static SceneObject? IconFromView(World world, string name, SceneObject view)
    {
        var parts = new List<(ShapeRenderer Shape, Vector2 Offset)>();
        Collect(view.Transform, Vector2.Zero, parts);
        if (parts.Count == 0)
        {
            return null;
        }

        var icon = IconTemplate(world, name);
        var index = 0;
        // Images are created in ascending sorting order so that later ones cover earlier ones as
        // on the board. The sort is stable, so shapes with equal order keep the order in which
        // Collect met them.
        foreach (var (shape, offset) in parts.OrderBy(p => p.Shape.SortingOrder))
        {
            // World units become canvas units here: a part 0.5 wide at an offset of 0.25 is drawn
            // 56 wide at 28.
            var image = Piece(icon.Transform, "Part" + index++, shape.Shape, shape.Color, shape.Size * IconUnit, offset * IconUnit);
            image.CornerRadius = shape.CornerRadius * IconUnit;
            image.OutlineWidth = shape.OutlineWidth * IconUnit;
        }

        return icon;
    }

    /// <summary>
    /// Walks the view depth first, a parent before its children. Offsets are sums of local
    /// positions only, starting from zero at the root, so the root's own position is left out and
    /// rotation and scale play no part.
    /// </summary>
    private static void Collect(Transform transform, Vector2 offset, List<(ShapeRenderer, Vector2)> parts)
    {
        foreach (var shape in transform.SceneObject.GetComponents<ShapeRenderer>())
        {
            // The active check matters for the root alone, as children are tested before the call
            // below.
            if (shape.Enabled && transform.SceneObject.ActiveSelf)
            {
                parts.Add((shape, offset));
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            // An inactive child drops its whole subtree, even where objects deeper down are active
            // themselves.
            if (child.SceneObject.ActiveSelf)
            {
                Collect(child, offset + child.LocalPosition, parts);
            }
        }
    }

    // A chip drawn by a skeleton has no shapes to copy: a coloured coin with its name's first letters stands in.
    private static SceneObject Badge(World world, string name)
    {
        var icon = IconTemplate(world, name);
        // The colour comes from the letters themselves, so a tag keeps it from run to run, which
        // string.GetHashCode would not ensure. For "?" the hash is 17 * 31 + 63 = 590, and 590 %
        // 360 gives hue 230. Casting to uint before the remainder keeps the hue in 0 to 359 when
        // the hash is negative.
        var hue = (uint)name.Aggregate(17, (h, c) => (h * 31) + c) % 360u;
        var colour = FromHue(hue / 360f);
        Piece(icon.Transform, "Rim", ShapeKind.Ellipse, UiLook.Shade(colour, 0.65f), IconSize, Vector2.Zero);
        Piece(icon.Transform, "Body", ShapeKind.Ellipse, colour, IconSize * 0.86f, Vector2.Zero);
        // The length is checked because taking two letters from a shorter name, such as "?", would
        // throw.
        var letters = Label(icon.Transform, "Letters", name.Length > 2 ? name[..2] : name, 50f, UiLook.Text, Vector2.Zero);
        letters.RaycastTarget = false;
        return icon;
    }

    private static void UnderlayIcon(Transform parent)
    {
        Piece(parent, "Tile", ShapeKind.RoundedRectangle, new Color(0.20f, 0.45f, 0.70f), IconSize, Vector2.Zero).CornerRadius = 20f;
        Piece(parent, "Glaze", ShapeKind.RoundedRectangle, new Color(0.28f, 0.62f, 0.86f), IconSize * 0.8f, Vector2.Zero).CornerRadius = 16f;
        Piece(parent, "Shine", ShapeKind.Ellipse, new Color(1f, 1f, 1f, 0.4f), new Vector2(40f, 14f), new Vector2(-18f, 30f));
    }

    private static void RollerShutterIcon(Transform parent)
    {
        Piece(parent, "Frame", ShapeKind.RoundedRectangle, new Color(0.35f, 0.36f, 0.42f), IconSize, Vector2.Zero).CornerRadius = 12f;
        for (var i = 0; i < 5; i++)
        {
            // Five slats centred at -40, -20, 0, 20 and 40; each is 12 high, so 8 units of the
            // frame show between them.
            Piece(parent, "Slat" + i, ShapeKind.Rectangle, new Color(0.66f, 0.68f, 0.74f), new Vector2(92f, 12f), new Vector2(0f, -40f + (i * 20f)));
        }
    }

    private static void HiddenObjectIcon(Transform parent)
    {
        Piece(parent, "Chest", ShapeKind.RoundedRectangle, new Color(0.62f, 0.40f, 0.20f), new Vector2(104f, 80f), new Vector2(0f, -8f)).CornerRadius = 14f;
        Piece(parent, "Lid", ShapeKind.RoundedRectangle, new Color(0.75f, 0.50f, 0.26f), new Vector2(112f, 36f), new Vector2(0f, 30f)).CornerRadius = 12f;
        // The lid's lower edge is at y 12 and the lock spans -4 to 24, so it straddles the seam
        // between lid and chest.
        Piece(parent, "Lock", ShapeKind.Diamond, UiLook.Accent, new Vector2(28f, 28f), new Vector2(0f, 10f));
    }

    private static void CookieIcon(Transform parent)
    {
        Piece(parent, "Cookie", ShapeKind.Ellipse, new Color(0.80f, 0.58f, 0.32f), IconSize * 0.92f, Vector2.Zero);
        // The farthest chip lies about 31 from the centre and the cookie's radius is about 51, so
        // all of them stay inside its edge.
        Vector2[] chips = [new(-22f, 18f), new(18f, 22f), new(-4f, -4f), new(24f, -18f), new(-20f, -24f)];
        foreach (var chip in chips)
        {
            Piece(parent, "Chip", ShapeKind.Ellipse, new Color(0.32f, 0.20f, 0.12f), new Vector2(16f, 16f), chip);
        }
    }

    private static void GumballIcon(Transform parent)
    {
        Piece(parent, "Ball", ShapeKind.Ellipse, new Color(0.96f, 0.42f, 0.68f), IconSize * 0.9f, Vector2.Zero);
        Piece(parent, "Shine", ShapeKind.Ellipse, new Color(1f, 1f, 1f, 0.5f), new Vector2(30f, 22f), new Vector2(-20f, 22f));
    }

    /// <summary>
    /// The common base of the stand-alone icons: an empty template of IconSize whose centre is the
    /// origin for the pieces added to it.
    /// </summary>
    private static SceneObject IconTemplate(World world, string name)
    {
        var icon = SceneObject.CreateTemplate(world, name + "Icon");
        var rect = icon.AddComponent<UiRect>();
        rect.SizeDelta = IconSize;
        return icon;
    }

    private static UiImage Piece(Transform parent, string name, ShapeKind shape, Color color, Vector2 size, Vector2 offset)
    {
        var image = UiLook.CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = color;
        // Decoration takes no raycasts; a piece that should react to taps has to turn this back
        // on.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Returns the text, not the rect around it, so a caller that wants to resize the label must go
    /// through the text's parent. The rect is always 200 wide and 1.3 times the font size high.
    /// </summary>
    private static UiText Label(Transform parent, string name, string text, float size, Color color, Vector2 offset)
    {
        var rect = UiLook.CreateRect(parent, name, new Vector2(200f, size * 1.3f), offset);
        var label = UiLook.CreateText(rect.Transform, "Text", text, size, color);
        return label;
    }

    /// <summary>
    /// Returns the text it was given, so it can wrap a Label call in place.
    /// </summary>
    private static UiText Localized(UiText text, string key)
    {
        text.SceneObject.AddComponent<TextLocalizer>().Key = key;
        return text;
    }

    private static Color FromHue(float hue)
    {
        // Expects a hue from 0 up to 1 and splits it into six sectors, where one channel is full,
        // one is zero and x ramps between them. Hue 230 of 360 gives h of about 3.83 and x of
        // about 0.17, so the fourth sector yields (0, 0.17, 1).
        var h = hue * 6f;
        var x = 1f - MathF.Abs((h % 2f) - 1f);
        var (r, g, b) = h switch
        {
            < 1f => (1f, x, 0f),
            < 2f => (x, 1f, 0f),
            < 3f => (0f, 1f, x),
            < 4f => (0f, x, 1f),
            < 5f => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        // Squeezes each channel into 0.25 to 0.85, which avoids harsh colours and keeps light
        // letters readable. The example above ends as about (0.25, 0.35, 0.85), a medium blue.
        return new Color(0.25f + (r * 0.6f), 0.25f + (g * 0.6f), 0.25f + (b * 0.6f));
    }
}
