using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Parts;
using Quillfen.Match.View.Taps;
using Quillfen.Presentation.Skeletons;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Composition;

/// <summary>
/// The living part of a chip view: a skeleton over the chip's body with its shine, a flash and, on special chips, a
/// spinning sparkle. It idles while the board rests, winks now and then, squashes when the chip lands, pings when its
/// cell is tapped, shakes when hit and flashes away when the chip is consumed.
/// </summary>
public static class ChipSkeletonTemplates
{
    public const string SkeletonPath = "skeletons/chipface";
    public const string FaceName = "Face";
    public const string SpecialSkin = "special";

    public const string IdleTemplate = "idle_{0}";
    public const string PeriodicTemplate = "periodic_{0}";
    public const string ImpactTemplate = "impact_{0}";
    public const string PingTemplate = "ping_{0}";
    public const string ConsumptionTemplate = "consume_{0}";
    public const string LandingAnimation = "land";

    /// <summary>The face's animations are those of its lowest group, the health of a plain chip.</summary>
    public const int FaceHealth = 1;

    /// <summary>Groups up to the stone's health: each shows the face; at 0 it flashes away.</summary>
    public const int GroupCount = BoardTemplates.StoneHealth + 1;

    /// <summary>Over the chip's body, where its shine was.</summary>
    public const int FaceOrder = BoardViewTemplates.ChipOrder + 4;

    /// <summary>The animator states during which the chip draws over its neighbours: it grows past its cell.</summary>
    public static readonly string[] RaisedStates = ["Appearance", "BonusReplace", "Hint"];

    /// <summary>Adds the face and its presenters to a chip view template of the given size.</summary>
    public static void AddAnimatedFace(SceneObject view, float size, bool isSpecial)
    {
        ArgumentNullException.ThrowIfNull(view);
        var face = new SceneObject(FaceName, view.Transform);
        face.Transform.LocalScale = new Vector2(size, size);
        var skeleton = face.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = SkeletonPath;
        skeleton.AnimationName = Name(IdleTemplate);
        skeleton.InitialSkinName = isSpecial ? SpecialSkin : null;
        skeleton.SortingLayerId = BoardSortingLayers.ChipsId;
        skeleton.SortingOrder = FaceOrder;
        face.AddComponent<SortingOptionsController>().RelativeSortingOrder = FaceOrder - BoardViewTemplates.ChipOrder;

        // A tap on the chip's cell pings the face; the cell's own gesture takes the touch, so the face needs none.
        var ping = face.AddComponent<SpineChipPingPresenter>();
        ping.AddPingAnimation(Name(PingTemplate));
        ping.AudioController = view.GetComponent<ChipAudioController>();
        ping.AudioEventName = SoundTemplates.ChipTappedEvent;

        var groups = new BasePartsPresenter.Group[GroupCount];
        groups[0] = new BasePartsPresenter.Group();
        for (var health = 1; health < GroupCount; health++)
        {
            groups[health] = new BasePartsPresenter.Group { Parts = [face] };
        }

        view.AddComponent<ChipPartsPresenter>().Groups = groups;
        view.AddComponent<SpineAnimationsFinishNotifier>();
        var module = view.AddComponent<SpineModule>();
        module.IdleAnimTemplate = IdleTemplate;
        module.PeriodicAnimTemplate = PeriodicTemplate;
        module.ImpactAnimTemplate = ImpactTemplate;
        module.PingAnimTemplate = PingTemplate;
        module.ConsumptionAnimTemplate = ConsumptionTemplate;
        view.AddComponent<PresenterWithSpineModule>();

        view.AddComponent<ChipLandingSkeletonPresenter>().LandingAnimation = LandingAnimation;
        view.AddComponent<ChipSkeletonEventsRelay>();

        var sorting = view.AddComponent<ChipAnimationChangedSortingLayerProvider>();
        sorting.AnimatedSortingLayer = BoardSortingLayers.SwappedChipsId;
        sorting.AnimationStates = RaisedStates;
    }

    private static string Name(string template) => string.Format(System.Globalization.CultureInfo.InvariantCulture, template, FaceHealth);
}
