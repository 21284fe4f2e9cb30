/*
 * Answers for one owner state whether it may still open, from two inputs: the loaded flag and the
 * state's own WasActivated. The constructor attaches to the state's activation event, whose
 * handler asks for a new check. CheckReached then reads the state afresh, so no copy of the answer
 * is kept here.
 */
using System.Globalization;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Utils;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionOnce
{
    /// <summary>Met while the owner state has no activation time; never lets the state out.</summary>
    public sealed class Instance : TLELoadedReachableConditionInstance<TLEConditionOnce>
    {
        public const string ActivatedFormat = "State was activated: {0}";

        private readonly ITLEStateInstance _tleState;

        public Instance(TLEConditionOnce asset, ITLEStateInstance tleState)
            : base(asset)
        {
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
            _tleState.StateActivated += OnStateActivated;
        }

        /// <summary>
        /// Stays false even when CheckReached turns false after an activation, so using up the one
        /// opening is not reported as a reason to let the state out.
        /// </summary>
        protected override bool IsUnreachable => false;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
        }

        // The saved activation time is known only once the group has loaded.
        protected override bool CheckReached() => IsLoaded && !_tleState.WasActivated;

        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, ActivatedFormat, _tleState.WasActivated),
                Color.White,
                TLEReachableConditionTexts.LabelSize,
                isBold: false,
                isItalic: false);

        /// <summary>
        /// The argument can be ignored because CheckReached reads the same owner state through the
        /// field.
        /// </summary>
        private void OnStateActivated(ITLEStateInstance state) => ReCheck();
    }
}
