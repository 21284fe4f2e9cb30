/*
 * Gathers the components the controller needs from one display object, so that the showing code
 * can work on them without looking them up again. The constructor checks the required ones as the
 * side is created, so a wrongly built object fails there with its name in the message and not in
 * the middle of a phrase.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Skeletons;
using Quillfen.Ui.Canvases;

namespace Quillfen.Global.UI.Dialogs;

public sealed partial class DialogCharacterController
{
    /// <summary>One object that can display the character: its sequencer, its skeleton, its colour and its fade.</summary>
    public sealed class DisplayData
    {
        public DisplayData(SceneObject character)
        {
            Character = character;
            Sequencer = character.GetComponent<AnimationSequencer>()
                ?? throw new InvalidOperationException("[PROGRAMMERS] The dialog character display '" + character.Name + "' has no AnimationSequencer.");
            Skeleton = character.GetComponent<SkeletonGraphicMultiObject>()
                ?? throw new InvalidOperationException("[PROGRAMMERS] The dialog character display '" + character.Name + "' has no SkeletonGraphicMultiObject.");
            SkeletonColorSetter = character.GetComponent<SkeletonGraphicMultiObjectColorSetter>()
                ?? throw new InvalidOperationException("[PROGRAMMERS] The dialog character display '" + character.Name + "' has no SkeletonGraphicMultiObjectColorSetter.");
            // Not required, unlike the three above: callers test for null and switch the display
            // on or off at once.
            FadeAnimation = character.GetComponent<SimpleAnimation>();
        }

        public SceneObject Character { get; }

        public AnimationSequencer Sequencer { get; }

        public SkeletonGraphicMultiObject Skeleton { get; }

        /// <summary>
        /// Carries the opacity of fades through SetAlpha; the listener's shade is written to
        /// Skeleton.Color instead.
        /// </summary>
        public SkeletonGraphicMultiObjectColorSetter SkeletonColorSetter { get; }

        /// <summary>Show fades the display in, Hide out; none cuts at once.</summary>
        public SimpleAnimation? FadeAnimation { get; }

        /// <summary>Keeps the colour, with the given opacity.</summary>
        public void SetAlpha(float alpha) => SkeletonColorSetter.SkeletonColor = SkeletonColorSetter.SkeletonColor.WithAlpha(alpha);
    }
}
