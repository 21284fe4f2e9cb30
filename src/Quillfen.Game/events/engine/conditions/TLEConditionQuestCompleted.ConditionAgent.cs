/*
 * Watches one story quest and reports its rule as met while that quest is completed. Injection
 * hooks the save group's load, and each load looks the quest up again by the asset's mirror id and
 * moves the update handlers to the object found. Quest updates lead to ReCheck, with CheckRule
 * reading the quest's completion. Unsubscribe undoes both layers, first the load handler and then
 * the quest's.
 */
using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Story.Quests;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionQuestCompleted
{
    /// <summary>Finds its quest when the location's saves have loaded and follows its updates, the debug path's too.</summary>
    public sealed class ConditionAgent : TLEConditionAgent<TLEConditionQuestCompleted>
    {
        private readonly Action _onLoaded;
        /// <summary>
        /// Kept in a field because removal needs the same delegate; a lambda written again at the
        /// unsubscription would not match the one added.
        /// </summary>
        private readonly Action<Quest> _onQuestUpdated;
        private MirrorObjectsRegistrator? _mirrorObjectsRegistrator;
        private SaveGroup? _saveGroup;
        private Quest? _quest;

        public ConditionAgent(TLEConditionQuestCompleted asset, ITLEInstance tle)
            : base(asset, tle)
        {
            _onLoaded = OnLoaded;
            _onQuestUpdated = _ => ReCheck();
        }

        /// <summary>The quest of the mirror id, once found; none when no single quest is registered under it.</summary>
        public Quest? Quest => _quest;

        public override void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            base.InjectDependencies(container);
            _mirrorObjectsRegistrator = container.ResolveOptional<MirrorObjectsRegistrator>();
            _saveGroup = container.ResolveOptional<SaveGroup>();
            // Without a save group no quest is ever looked up, so CheckRule stays false.
            if (_saveGroup is null)
            {
                return;
            }

            _saveGroup.Loaded += _onLoaded;
            // Covers a group that loaded before the handler was attached.
            if (_saveGroup.IsLoaded)
            {
                OnLoaded();
            }
        }

        protected override bool CheckRule() => _quest is { IsCompleted: true };

        protected override void Unsubscribe()
        {
            if (_saveGroup is not null)
            {
                _saveGroup.Loaded -= _onLoaded;
            }

            ForgetQuest();
        }

        private void OnLoaded()
        {
            // Detaching first keeps a repeated load from leaving handlers on the previous quest,
            // or from adding them twice when the same object is found again.
            ForgetQuest();

            // Several quests under one id give none, and the registry logs it.
            _quest = _mirrorObjectsRegistrator?.GetInstanceObject<Quest>(Asset.QuestMirrorId);
            if (_quest is null)
            {
                return;
            }

            _quest.Updated += _onQuestUpdated;
            _quest.UpdatedSilent += _onQuestUpdated;
            ReCheck();
        }

        /// <summary>
        /// Clearing the field makes a second call do nothing, so OnLoaded and Unsubscribe can both
        /// call it without checking.
        /// </summary>
        private void ForgetQuest()
        {
            if (_quest is null)
            {
                return;
            }

            _quest.Updated -= _onQuestUpdated;
            _quest.UpdatedSilent -= _onQuestUpdated;
            _quest = null;
        }
    }
}
