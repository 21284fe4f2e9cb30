using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Global.Utils;
using Quillfen.Presentation.Tweening;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

public static partial class EventWidgetTemplates
{
    /// <summary>Registers the widgets of the event sets (the cat's home, Halloween, the young astronaut) once.</summary>
    private static void RegisterEventSets(World world)
    {
        world.Resources.Register(HomelessPetsWidgetPath, CreateHomelessPetsWidget);
        world.Resources.Register(HalloweenWidgetPath, CreateHalloweenWidget);
        world.Resources.Register(HalloweenWidgetSmallPath, CreateHalloweenWidgetSmall);
        world.Resources.Register(YoungAstronautWidgetSmallPath, CreateYoungAstronautWidgetSmall);
        if (!world.Resources.IsRegistered(HalloweenIncentiveOfferPath))
        {
            world.Resources.Register(HalloweenIncentiveOfferPath, w => CreateChipIncentiveOffer(w, "HalloweenIncentiveOffer", HalloweenTitleKey));
        }
    }

    /// <summary>The required scores of the first score source of an authored progression; empty when it is not there.</summary>
    private static IReadOnlyList<int> AuthoredStageScores(World world, string progressionPath)
    {
        var progression = world.Assets.Load<TLEProgression>(progressionPath);
        if (progression is null || progression.ControllersData.Count == 0)
        {
            return [];
        }

        return progression.ControllersData[0].StagesData.Select(static s => s.RequiredScore).ToArray();
    }

    /// <summary>
    /// A ruler along the slider: one mark per stage at its share of the last stage's score, each with a notch drawn
    /// across the bar, so that a cell put on a stage's mark stands over that point of the bar.
    /// </summary>
    private static TLEProgressionRuler CreateStageRuler(UiRect bar, IReadOnlyList<int> scores, Color notch)
    {
        var ruler = UiLook.CreateStretched(bar.Transform, "Ruler").SceneObject.AddComponent<TLEProgressionRuler>();
        var max = scores.Count > 0 ? Math.Max(1, scores[^1]) : 1;
        for (var i = 0; i < scores.Count; i++)
        {
            var ratio = Math.Clamp(scores[i] / (float)max, 0f, 1f);
            var mark = new SceneObject("Mark" + i, ruler.Transform).AddComponent<UiRect>();
            mark.AnchorMin = mark.AnchorMax = new Vector2(ratio, 0.5f);
            mark.SizeDelta = Vector2.Zero;
            if (i > 0 && i < scores.Count - 1)
            {
                var line = UiLook.CreateRect(mark.Transform, "Notch", new Vector2(6f, bar.SizeDelta.Y + 10f)).SceneObject.AddComponent<UiImage>();
                Rounded(line, notch, 3f);
            }

            ruler.Marks.Add(i, mark);
        }

        return ruler;
    }

    // The widget's own entrance and exit: a small swell in, a shrink out.
    private static void AddWidgetAnimation(SceneObject root, string name)
    {
        root.AddComponent<ClipAnimation>();
        var animation = root.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(name + "Show", (0f, 0.92f), (0.18f, 1.04f), (0.3f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip(name + "Hide", (0f, 1f), (0.2f, 0.94f)));
    }

    private static UiImage Shape(Transform parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset = default, float rotation = 0f)
    {
        var rect = UiLook.CreateRect(parent, name, size, offset);
        rect.Transform.LocalRotation = rotation;
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }
}
