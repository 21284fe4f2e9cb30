/*
 * Turns the piggy bank's IsActive into a condition answer. Injection resolves the bank system and
 * subscribes ReCheck to its state changes, and CheckReached reads the live value on each check.
 * Nothing is reached before the saves are loaded or while the system is missing.
 */
using System.Globalization;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.PiggiBank;
using Quillfen.Presentation.Utils;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionPiggyBankActive
{
    /// <summary>Met while the piggy bank is active; asked again on each change of its state and when the saves load.</summary>
    public sealed class Instance : TLELoadedReachableConditionInstance<TLEConditionPiggyBankActive>
    {
        public const string VisibleFormat = "Piggy bank is visible: {0}";

        private PiggyBankSystem? _piggyBankSystem;

        public Instance(TLEConditionPiggyBankActive asset)
            : base(asset)
        {
        }

        /// <summary>
        /// Does not look at the bank: once loaded it is true even while the bank is active, so only
        /// CheckReached tells the two cases apart.
        /// </summary>
        protected override bool IsUnreachable => IsLoaded;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _piggyBankSystem = container.Resolve<PiggyBankSystem>();
            _piggyBankSystem.StateChanged += ReCheck;
        }

        protected override bool CheckReached() => IsLoaded && _piggyBankSystem is { IsActive: true };

        /// <summary>
        /// Reads the bank directly without the loaded test, so it can show True while CheckReached
        /// is still false.
        /// </summary>
        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, VisibleFormat, _piggyBankSystem?.IsActive ?? false),
                Color.White,
                TLEReachableConditionTexts.LabelSize,
                isBold: false,
                isItalic: false);
    }
}
