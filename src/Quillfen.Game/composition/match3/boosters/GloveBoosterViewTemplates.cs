/*
 * Supplies the rules' settings and the views of the box gloves, the glove and the lightning. The
 * two gloves follow the scene's passes: AuthorSystems sets up systems already under the main root,
 * and AuthorScene connects new presenters to the buttons and exit gesture that
 * BoosterViewTemplates made before. The lightning stands apart, as CreateLightning makes its
 * system and view together under any parent. All three systems go through the private Author
 * method, which leaves them disabled.
 */
using Vector2 = System.Numerics.Vector2;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Skeletons;
using Quillfen.GameControls;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Boosters;
using Quillfen.Match.Boosters.BoxGloves;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Match.Boosters.Lightning;
using Quillfen.Match.Bot;
using Quillfen.Match3;
using Quillfen.Presentation.Audio;
using Quillfen.Presentation.Screen;

namespace Quillfen.Composition;

/// <summary>The box gloves, the glove and the lightning: their rules' settings, their views and the two buttons' presenters.</summary>
public static class GloveBoosterViewTemplates
{
    public const string BoxGloveSkeletonPath = "skeletons/boxglove";
    public const string GloveSkeletonPath = "skeletons/glove";
    public const string LightningSkeletonPath = "skeletons/lightning";
    /// <summary>
    /// Given to the strike's animator as the event to listen for, so it has to match the event name
    /// in the lightning skeleton's data.
    /// </summary>
    public const string LightningLandedEvent = "LightningLanded";

    /// <summary>
    /// Above the hammer at 50 and below the lightning's ray at 60, so a ray is drawn over a glove
    /// where they meet.
    /// </summary>
    private const int GloveOrder = 55;
    private const int RayOrder = 60;

    /// <summary>Authors the box gloves and the glove systems the roster made.</summary>
    public static void AuthorSystems(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        // Both systems must already be under main, active or not; a missing one reaches Author as
        // null and fails on its first assignment.
        Author(world, main.GetComponentInChildren<BoxGlovesSystem>(includeInactive: true)!, BoosterViewTemplates.BoxGlovesItemPath, "BoxGloves");
        // The null says that the glove has no impact type to load, so the system's ImpactType
        // stays as it was.
        Author(world, main.GetComponentInChildren<GloveSystem>(includeInactive: true)!, BoosterViewTemplates.GloveItemPath, null);
    }

    /// <summary>Puts the box gloves and the glove onto the panel's buttons and the shared exit area.</summary>
    public static void AuthorScene(World world, SceneObject main, TapGesture exitTap)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        var controls = world.Assets.Load<GameControl>(Match3Scene.ControlsFolder + "Boosters");

        // The button comes from BoosterViewTemplates.AuthorScene, which must have built the panel
        // by now. If it is not found, the presenter is still made, but without a tap gesture and
        // without a button presenter.
        var boxGlovesButton = FindButton(main, BoosterViewTemplates.BoxGlovesButtonName);
        var boxGlovesPresenter = new SceneObject(nameof(BoxGlovesPresenter), main.Transform).AddComponent<BoxGlovesPresenter>();
        // A template rather than an object in the scene: the presenter holds it as the prefab for
        // its glove animation.
        boxGlovesPresenter.BoxGloveAnimationPrefab = CreateBoxGlove(world);
        boxGlovesPresenter.ButtonTapGesture = boxGlovesButton?.GetComponent<TapGesture>();
        boxGlovesPresenter.ExitModeTapGesture = exitTap;
        boxGlovesPresenter.ControlsMode = world.Assets.Load<GameControlsMode>(Match3Scene.ControlsFolder + "BoxGlovesMode");
        boxGlovesPresenter.BoosterControl = controls;
        // With no button the null-conditional call adds nothing and passes null on, which
        // AuthorButton accepts.
        AuthorButton(boxGlovesButton?.AddComponent<BoxGlovesButtonPresenter>(), boxGlovesButton);

        var gloveButton = FindButton(main, BoosterViewTemplates.GloveButtonName);
        var glovePresenter = new SceneObject(nameof(GlovePresenter), main.Transform).AddComponent<GlovePresenter>();
        glovePresenter.GloveAnimationPrefab = CreateGlove(world);
        glovePresenter.ButtonTapGesture = gloveButton?.GetComponent<TapGesture>();
        glovePresenter.ExitModeTapGesture = exitTap;
        glovePresenter.ControlsMode = world.Assets.Load<GameControlsMode>(Match3Scene.ControlsFolder + "GloveMode");
        glovePresenter.BoosterControl = controls;
        AuthorButton(gloveButton?.AddComponent<GloveButtonPresenter>(), gloveButton);

        // A scene without a bot skips this. Where there is one, the component goes on the bot's
        // own object and the bot gets a reference to it.
        if (main.GetComponentInChildren<BotAgent>(includeInactive: true) is { } bot)
        {
            bot.BoosterUse = bot.SceneObject.AddComponent<BotBoosterUse>();
        }
    }

    /// <summary>
    /// A lightning system and its ray view under <paramref name="parent"/>, disarmed; the scene's roster binds none, so
    /// whoever places one injects and initialises both (system first).
    /// </summary>
    public static LightningRayPresenter CreateLightning(World world, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        // The system comes first because the presenter below takes a reference to it.
        var system = new SceneObject(nameof(LightningSystem), parent.Transform).AddComponent<LightningSystem>();
        Author(world, system, BoosterViewTemplates.LightningItemPath, "Lightning");

        // Made off and switched on once set, so a scene already running does not wake the skeleton before its data is named.
        var strike = new SceneObject("LightningStrike", parent.Transform);
        strike.SetActive(false);
        var skeleton = strike.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = LightningSkeletonPath;
        skeleton.Loop = false;
        skeleton.SortingLayer = ScreenSortingLayers.Ui;
        skeleton.SortingOrder = RayOrder + 2;
        var animator = strike.AddComponent<HammerAnimator>();
        // The hammer's animator is reused here with the lightning's own event and animation names.
        // Both are set while the object is still inactive, like the skeleton's data path.
        animator.StrikeAnimationEventName = LightningLandedEvent;
        animator.StrikeAnimationName = "strike";
        strike.SetActive(true);

        var presenterObject = new SceneObject(nameof(LightningRayPresenter), parent.Transform);
        var sound = SoundTemplates.TemplateSource(presenterObject, SynthesizedSounds.Booster);
        presenterObject.AddComponent<AudioSystemPlayer>().AudioSource = sound;
        var presenter = presenterObject.AddComponent<LightningRayPresenter>();
        presenter.LightningSystem = system;
        presenter.Animator = animator;
        presenter.SortingLayer = ScreenSortingLayers.Ui;
        // The ray is drawn at 60 and the strike's skeleton at 62, so the strike covers the ray
        // where they overlap.
        presenter.SortingOrder = RayOrder;
        // The same controls mode as the box gloves, so a change to that asset affects the
        // lightning too.
        presenter.ControlsMode = world.Assets.Load<GameControlsMode>(Match3Scene.ControlsFolder + "BoxGlovesMode");
        presenter.StrikeEffectPrefab = world.Resources.Load<SceneObject>(BoardEffectTemplates.SpecialMatchBurstPath);
        return presenter;
    }

    /// <summary>
    /// Common settings for a booster system. The impact type is optional, while the item, a power
    /// of 1 and the disabled state apply to all callers.
    /// </summary>
    private static void Author(World world, BaseBoosterSystem system, string itemPath, string? impactType)
    {
        system.InventoryItem = world.Assets.Load<Booster>(itemPath);
        if (impactType is not null)
        {
            system.ImpactType = world.Assets.Load<ImpactType>(Match3Scene.ImpactTypesFolder + impactType);
        }

        system.ImpactPower = 1;

        // Armed only by a tap on its button.
        system.Enabled = false;
    }

    /// <summary>
    /// Searches the whole tree, inactive objects included, and takes the first exact match, so
    /// button names must stay unique under main. Exact comparison matters: the start queue also
    /// holds a "GloveButtonUnlock", which a prefix match could return for "GloveButton".
    /// </summary>
    private static SceneObject? FindButton(SceneObject main, string name) =>
        main.GetComponentsInChildren<Transform>(includeInactive: true).FirstOrDefault(t => t.SceneObject.Name == name)?.SceneObject;

    /// <summary>
    /// Connects a presenter to the parts AddButton named. The names must agree with those in
    /// BoosterViewTemplates, since a part that is not found just leaves its property null.
    /// </summary>
    private static void AuthorButton(BoosterButtonPresenter? presenter, SceneObject? button)
    {
        if (presenter is null || button is null)
        {
            return;
        }

        presenter.BackgroundIdle = button.Transform.Find("Idle")?.SceneObject;
        presenter.BackgroundPressed = button.Transform.Find("Pressed")?.SceneObject;
        presenter.InModeEffect = button.Transform.Find("InModeEffect")?.SceneObject;
    }

    private static BoxGloveAnimationPresenter CreateBoxGlove(World world)
    {
        var template = SceneObject.CreateTemplate(world, "BoxGlove");
        // The skeleton gets a child of its own, so its scale of 1.3 enlarges the drawing and
        // leaves the template's root, with the presenter and sounds, unscaled.
        var skeleton = new SceneObject("Skeleton", template.Transform).AddComponent<SkeletonRenderer>();
        skeleton.DataPath = BoxGloveSkeletonPath;
        skeleton.Loop = false;
        skeleton.SortingLayer = ScreenSortingLayers.Ui;
        skeleton.SortingOrder = GloveOrder;
        skeleton.Transform.LocalScale = new Vector2(1.3f, 1.3f);
        var glove = template.AddComponent<BoxGloveAnimationPresenter>();
        glove.HitEffectPrefab = world.Resources.Load<SceneObject>(BoardEffectTemplates.SpecialMatchBurstPath);
        template.AddComponent<AudioSystemPlayer>();
        var sounds = template.AddComponent<BoxGloveSoundsPresenter>();
        // Three sounds for the glove's coming on, hitting and going off; the first and last are
        // the board's swap and swap-back sounds.
        sounds.BoxGloveOnSound = SoundTemplates.TemplateSource(template, SynthesizedSounds.Swap);
        sounds.BoxGloveHitSound = SoundTemplates.TemplateSource(template, SynthesizedSounds.Booster);
        sounds.BoxGloveOffSound = SoundTemplates.TemplateSource(template, SynthesizedSounds.SwapBack);
        return glove;
    }

    /// <summary>
    /// Built like the box glove, but at a scale of 1.2, with a single swap sound and no hit effect.
    /// </summary>
    private static GloveAnimationPresenter CreateGlove(World world)
    {
        var template = SceneObject.CreateTemplate(world, "Glove");
        var skeleton = new SceneObject("Skeleton", template.Transform).AddComponent<SkeletonRenderer>();
        skeleton.DataPath = GloveSkeletonPath;
        skeleton.Loop = false;
        skeleton.SortingLayer = ScreenSortingLayers.Ui;
        skeleton.SortingOrder = GloveOrder;
        skeleton.Transform.LocalScale = new Vector2(1.2f, 1.2f);
        var glove = template.AddComponent<GloveAnimationPresenter>();
        template.AddComponent<AudioSystemPlayer>();
        template.AddComponent<GloveSoundsPresenter>().GloveSwapSound = SoundTemplates.TemplateSource(template, SynthesizedSounds.Swap);
        return glove;
    }
}
