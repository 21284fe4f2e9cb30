/*
 * Opens a state by whether one game control is Unlocked. Injection resolves the controls system,
 * registers a handler for the asset's control and makes a first check. Later changes reach
 * OnControlStateChanged, which ignores the value it is given, since CheckReached asks the system
 * again.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Presentation.Utils;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionGameControl
{
    /// <summary>Met while the control's effective state is Unlocked; told by the controls system on each change of it.</summary>
    public sealed class ConditionInstance : TLELoadedReachableConditionInstance<TLEConditionGameControl>
    {
        public const string ControlFormat = "Game control {0}; state: {1}";

        private GameControlsSystem? _gameControlsSystem;

        public ConditionInstance(TLEConditionGameControl asset)
            : base(asset)
        {
        }

        /// <summary>
        /// CheckReached is also false before loading, when that says nothing about the control; the
        /// IsLoaded test keeps this early answer from counting as a control that was locked again.
        /// </summary>
        protected override bool IsUnreachable => IsLoaded && Asset.IsUnreachable;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _gameControlsSystem = container.Resolve<GameControlsSystem>();
            if (Asset.Control is { } control)
            {
                _gameControlsSystem.AddGameControlStateChangeHandler(control, OnControlStateChanged);
            }
            else
            {
                EngineLog.Error("[TLEConditionGameControl] " + Name + " names no game control; it stays closed.", Asset);
            }

            // Covers a control that was already unlocked when the handler was added. It has to
            // come after the system is assigned, because CheckReached answers false without one.
            ReCheck();
        }

        protected override bool CheckReached() =>
            IsLoaded && Asset.Control is { } control && _gameControlsSystem is { } system
            && system.IsControlInState(control, GameControl.State.Unlocked);

        /// <summary>
        /// Locked is also what the label shows when the asset names no control or the system is not
        /// yet resolved, so read it together with the control's name.
        /// </summary>
        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(
                gui,
                string.Format(
                    CultureInfo.InvariantCulture,
                    ControlFormat,
                    Asset.Control?.Name ?? TLEReachableConditionTexts.None,
                    Asset.Control is { } control && _gameControlsSystem is { } system ? system.GetControlState(control) : GameControl.State.Locked),
                Color.White,
                TLEReachableConditionTexts.LabelSize,
                isBold: false,
                isItalic: false);

        private void OnControlStateChanged(GameControl.State state) => ReCheck();
    }
}
