/*
 * Follows an emotion icon through its life and checks where its prefabs come from. Icon builds a
 * bubble by hand with short show, idle and hide clips; the first test ties it to a speaker's
 * obstacle with Init, then shows it, lets it idle and hides it while the stage is stepped. The
 * other tests ask the emotion factory for prefabs, once one filled by the test and once the
 * location's own.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Location.Bubbles;

namespace Quillfen.Game.Tests.Location.Bubbles;

public sealed class EmotionBubbleTests : IDisposable
{
    private readonly BubbleStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void It_floats_over_its_obstacle_idles_after_its_show_again_and_again_and_is_gone_after_its_hide()
    {
        var speaker = new SceneObject("Speaker");
        speaker.Transform.Position = new Vector2(200f, 300f);
        var obstacle = speaker.AddComponent<TransformBubbleObstacle>();
        obstacle.Borders = new Rect(0f, 0f, 40f, 80f);
        var (bubble, animation) = Icon();

        bubble.Init(obstacle);
        bubble.Show();
        _stage.Host.Step();
        // World units are screen pixels on this stage, so the speaker at (200, 300) with borders
        // 80 high puts the icon at 300 + 80 / 2 = 340.
        Assert.Equal(new Vector2(200f, 340f), bubble.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.Equal(SimpleAnimationType.Show, animation.PlayingAnimationType);

        var idles = 0;
        // Two idle starts mean that one idle ran to its end and began anew, so the sixty frames
        // have to cover the rest of the show and one whole idle clip.
        animation.AnimationStarted += type => idles += type == SimpleAnimationType.Idle ? 1 : 0;
        _stage.Host.Step(60);
        Assert.True(idles >= 2, "the idle loops");

        bubble.Hide();
        _stage.Host.Step(20);
        // Hiding destroys the icon once its hide clip is over, which the twenty frames leave time
        // for; a bubble is not there to be shown again.
        Assert.True(bubble.IsDestroyed);
        _stage.Host.AssertNoErrors();
    }

    [Fact]
    public void An_emotion_without_an_icon_is_logged_and_gives_none()
    {
        var factory = DataAsset.Create<DialogEmotionBubblesViewFactroy>("Emotions");
        var (bubble, _) = Icon();
        factory.AnimationClips.Add(DialogController.CharacterEmotion.Neutral, bubble);

        // The factory hands out the very object that was added, not a copy.
        Assert.Same(bubble, factory.GetBubblePrefab(DialogController.CharacterEmotion.Neutral));
        Assert.Null(factory.GetBubblePrefab(DialogController.CharacterEmotion.Question));
        _stage.Host.AssertError("[DialogEmotionBubblesViewFactroy] No emotion bubble for 'Question'.");
    }

    [Fact]
    public void The_location_has_an_icon_for_every_emotion_but_none()
    {
        var factory = LocationBubblesTemplates.EmotionFactory(_stage.World);
        // Goes through the enum itself, so a newly added emotion fails here until the location's
        // templates give it an icon with the three clips.
        foreach (var emotion in Enum.GetValues<DialogController.CharacterEmotion>().Where(e => e != DialogController.CharacterEmotion.None))
        {
            var template = factory.GetBubblePrefab(emotion);
            Assert.NotNull(template);
            var animation = template.GetComponent<SimpleAnimation>()!;
            Assert.All([SimpleAnimationType.Show, SimpleAnimationType.Idle, SimpleAnimationType.Hide], type => Assert.NotNull(animation.AnimationClips[type]));
        }

        _stage.Host.AssertNoErrors();
        // A second request for the same world returns the factory already made.
        Assert.Same(factory, LocationBubblesTemplates.EmotionFactory(_stage.World));
    }

    private (EmotionBubble Bubble, SimpleAnimation Animation) Icon()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var icon = new SceneObject("Icon", canvas.Transform);
        icon.AddComponent<UiRect>().SizeDelta = new Vector2(20f, 20f);
        icon.AddComponent<ClipAnimation>();
        var animation = icon.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("Show", (0f, 0f), (0.2f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Idle, OverlayDrawing.ScaleClip("Idle", (0f, 1f), (0.25f, 1.1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("Hide", (0f, 1f), (0.1f, 0f)));
        // The bubble component is added last, when the animation beside it already has its clips.
        return (icon.AddComponent<EmotionBubble>(), animation);
    }
}
