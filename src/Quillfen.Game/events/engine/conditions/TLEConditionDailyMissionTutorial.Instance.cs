using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionDailyMissionTutorial
{
    /// <summary>
    /// Follows the tutorial state's saved activation time on every frame of the event system: open from the local
    /// midnight after it, and never while the tutorial state has not started. Offers a start time, no finish time.
    /// </summary>
    public sealed class Instance : ITLEConditionInstance, ITLEStartTimeProvider, IInjectable
    {
        private const int DaysInWeek = 7;

        private readonly TLEConditionDailyMissionTutorial _asset;
        private readonly ITLEStateInstance _currentStateInstance;
        private readonly TLEConditionsCheatValueOverride _cheatsOverride = new();
        private readonly Action _onUpdate;
        private TLESystem? _tleSystem;
        private ITLEStateInstance? _tutorialEventStateInstance;
        private bool _canEnter;
        private bool _canExit;

        public Instance(TLEConditionDailyMissionTutorial asset, ITLEStateInstance currentState)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _currentStateInstance = currentState ?? throw new ArgumentNullException(nameof(currentState));

            // Kept so that the per-frame subscription allocates nothing.
            _onUpdate = OnEventSystemUpdate;
        }

        public event Action<bool>? CanEnterChanged;

        public event Action<bool>? CanExitChanged;

        public TLEConditionAsset Asset => _asset;

        public string Name => _asset.Name;

        public bool IsValid => true;

        public bool CanEnter => _canEnter;

        public bool CanExit => _canExit;

        /// <summary>The testers' forcing of the answers; held in memory only.</summary>
        public TLEConditionsCheatValueOverride CheatsOverride => _cheatsOverride;

        /// <summary>The tutorial's active state as found when the event system was last enabled; none when no event holds it.</summary>
        public ITLEStateInstance? TutorialState => _tutorialEventStateInstance;

        /// <summary>In local time: the day the daily missions may begin.</summary>
        public DateTime StartTime
        {
            get
            {
                var now = TimeSystem.Now;
                if (_tutorialEventStateInstance is not { WasActivated: true } tutorial)
                {
                    return now;
                }

                // Brought to the device's zone before the date is taken: the saved time is UTC.
                var activation = TimeSystem.ToLocalTime(tutorial.ActivationTime);
                if (_currentStateInstance.WasActivated)
                {
                    return activation.Date;
                }

                var days = _asset.CurrentStateDateOfWeekCondition?.ActivationDays;
                var sameWeekday = days is { Count: > 0 } && days[0] == activation.DayOfWeek;
                return activation.AddDays(sameWeekday ? DaysInWeek : 1).Date;
            }
        }

        public TimeSpan TimeToStart
        {
            get
            {
                var start = StartTime;
                var now = TimeSystem.Now;
                return start > now ? start - now : TimeSpan.Zero;
            }
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _tleSystem = container.Resolve<TLESystem>();
            _tleSystem.EventSystemUpdate += _onUpdate;
            _tleSystem.EventSystemEnabled += OnEventSystemEnabled;
            _cheatsOverride.OnOverrideChanged += _onUpdate;
        }

        public void DrawCheatsLayout()
        {
            if (World.Current is not { } world)
            {
                return;
            }

            TLEConditionDebugDrawing.DrawAnswers(world.Gui, _canEnter, _canExit);
            _cheatsOverride.DrawOverridingLayout(world.Gui);
        }

        public void Reset()
        {
        }

        // Open from the local midnight after the tutorial's first start; shut while it never started or no event holds it.
        private bool CheckRule()
        {
            if (_tutorialEventStateInstance is not { WasActivated: true } tutorial)
            {
                return false;
            }

            var opensAt = TimeSystem.ToLocalTime(tutorial.ActivationTime).AddDays(1).Date;
            return TimeSystem.Now >= opensAt;
        }

        private void OnEventSystemEnabled()
        {
            _tutorialEventStateInstance = FindTutorialState();
            _canEnter = CheckRule();
            _canExit = !_canEnter;
        }

        private ITLEStateInstance? FindTutorialState()
        {
            if (_tleSystem is null || _asset.DailyMissionTutorialEventActiveState is not { } state || EngineObject.IsAbsent(state))
            {
                return null;
            }

            var events = _tleSystem.OrderedTLEs;
            for (var i = 0; i < events.Count; i++)
            {
                if (events[i].States.TryGetValue(state, out var instance))
                {
                    return instance;
                }
            }

            EngineLog.Warning("[TLEConditionDailyMissionTutorial] No event holds the state " + state.Name + ": " + _asset.Name + " stays shut.");
            return null;
        }

        private void OnEventSystemUpdate()
        {
            var value = _cheatsOverride.Override ?? CheckRule();
            if (value != _canEnter)
            {
                _canEnter = value;
                CanEnterChanged?.Invoke(value);
            }

            if (!value != _canExit)
            {
                _canExit = !value;
                CanExitChanged?.Invoke(!value);
            }
        }
    }
}
