using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.PointOffering;
using Quillfen.Global.Popups;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Briefing;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.UI;
using Quillfen.Popups;
using Quillfen.Presentation.Video;
using Quillfen.SceneLoading;
using Quillfen.Services.Ads.Providers;
using Quillfen.Services.Levels;
using Quillfen.Services.Wins;

namespace Quillfen.Match.Bot;

/// <summary>
/// One bot run of a level (or of several in a row): once the match-3 scene has loaded it starts the scene's bot, logs
/// each move and the level's end, and a frame after the last end asks the application to quit with code 0 (1 when no
/// lives were left to play). It lives outside the scenes, because the single loads on the way to the level take the
/// entry scene and the location away.
/// </summary>
public sealed class BotLevelRun : BaseBehaviour
{
    public const string ObjectName = "BotLevelRun";
    public const string EndPrefix = "Bot level end: ";
    public const string NoLivesEnd = EndPrefix + "no lives to play the level";
    public const string StalledEnd = EndPrefix + "stalled under a locked input";
    public const string RewardsPrefix = "Bot rewards: ";
    public const string RunTimePrefix = "Bot run: ";
    public const string IncentiveOfferShownPrefix = "Bot screen: incentive offer shown, held back in ";
    public const string IncentiveOfferDeclinedPrefix = "Bot screen: incentive offer declined, left ";
    public const string NotepadUnsettledWarning = "[BotLevelRun] The notepad's page did not settle in time; it is closed unsettled.";

    // Frames the briefing stands alone after Play was refused before the bot gives up: the refusal's offers open in steps.
    private const int RefusalSettleFrames = 5;

    // Frames a won last level waits for its win popup, when the level's end comes before it, before the run ends without it.
    private const int RewardsWaitFrames = 6000;

    // Frames the location's Play stands ready before the bot presses it: the opening steps may still open a popup.
    private const int StartSettleFrames = 10;

    private readonly HashSet<Popup> _answeredPopups = new();
    private readonly Dictionary<Popup, float> _offersLookedAt = new();

    // Popups whose leaving press an event's incentive offer held back: the offer shows in them until the next press.
    private readonly HashSet<Popup> _heldBackPopups = new();

    // Game seconds a shown notepad may take to settle before it is closed unsettled: a safety net, logged when it acts.
    private const float NotepadSettleGuardSeconds = 30f;
    private LoadingSystem? _loadingSystem;
    private SceneReference _match3Scene = new();
    private BotAgent? _bot;
    private LevelCompletionSystem? _completion;
    private FieldStabilizationSystem? _stabilization;
    private MissionBriefingPopup? _refusedBriefing;
    private bool _isGivingUp;
    private int _framesSinceRefusal;
    private int _framesStartReady;
    private bool _isPlayPressed;
    private IWonLevelRewardsReport? _winPopup;
    private string? _endAfterRewards;
    private int _framesAwaitingRewards;
    private bool _areRewardsLogged;

    // Attempts lost in a row; the level is the same one until it is won.
    private int _attemptsLost;

    // Everything in the scenes, collected once a frame: the screens are looked for by some twenty kinds, and a walk of
    // the whole tree for each made the bot's frames cost more than the game's. An answered screen makes it stale.
    private readonly List<object> _frameObjects = new();
    private readonly List<(Type Type, List<object> Objects)> _frameObjectsByType = new();
    private readonly Dictionary<Type, int> _frameTypeIndex = new();
    private readonly Dictionary<Type, (List<int> Indices, int Tested)> _typesOfKind = new();
    private bool _isFrameSnapshotFresh;

    public int Seed { get; private set; }

    /// <summary>The moves after which the bot stops; 0 for as many as the level takes.</summary>
    public int MovesLimit { get; private set; }

    /// <summary>The levels played before the run ends; the bot passes the screens between them as a player would.</summary>
    public int LevelsLimit { get; private set; } = 1;

    public int LevelsPlayed { get; private set; }

    /// <summary>How long the bot looks at an offer before it declines it, in seconds of game time.</summary>
    public float OfferLookSeconds { get; set; } = 1.5f;

    /// <summary>The bot of the level being played, once its scene has loaded.</summary>
    public BotAgent? Bot => _bot;

    /// <summary>Whether the run has ended (its end line is logged) and the quit is asked for or about to be.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Starts a run on an object of its own that outlives every scene.</summary>
    public static BotLevelRun Begin(World world, LoadingSystem loadingSystem, SceneReference match3Scene, int seed, int movesLimit, int levelsLimit = 1)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(loadingSystem);
        ArgumentNullException.ThrowIfNull(match3Scene);
        var host = new SceneObject(world, ObjectName);
        world.Scenes.DontDestroyOnLoad(host);
        var run = host.AddComponent<BotLevelRun>();
        run._loadingSystem = loadingSystem;
        run._match3Scene = match3Scene;
        run.Seed = seed;
        run.MovesLimit = Math.Max(0, movesLimit);
        run.LevelsLimit = Math.Max(1, levelsLimit);
        loadingSystem.SceneLoaded += run.OnSceneLoaded;
        return run;
    }

    protected override void OnUpdate()
    {
        _isFrameSnapshotFresh = false;
        if (!IsFinished)
        {
            PassScreens();
            LogTakenRewards();
        }

        // A move limit can stop the bot before the level ends; the run ends then too, rather than waiting forever.
        if (IsFinished || _bot is null || _completion is null || _bot.IsPlaying || MovesLimit == 0
            || _completion.State != LevelCompletionState.NotCompleted || _completion.IsLevelEnded
            || _stabilization is not { IsFieldStable: true })
        {
            return;
        }

        // With levels still to play, the stopped bot gives the level up as a player would, through its exit button.
        if (LevelsPlayed + 1 < LevelsLimit)
        {
            if (!_isGivingUp && Found<ExitButtonController>().FirstOrDefault() is { } exit)
            {
                _isGivingUp = true;
                LogScreen("Bot screen: level, given up after " + _bot.MovesPlayed + " moves");
                exit.OnButtonClicked();
                return;
            }

            if (_isGivingUp)
            {
                return;
            }
        }

        Finish(EndPrefix + "stopped after " + _bot.MovesPlayed + " moves, the move limit, before the level ended");
    }

    protected override void OnDestroy()
    {
        if (_loadingSystem is not null)
        {
            _loadingSystem.SceneLoaded -= OnSceneLoaded;
        }

        ForgetLevel();
        base.OnDestroy();
    }

    private void OnSceneLoaded(SceneReference scene)
    {
        if (IsFinished || scene != _match3Scene)
        {
            return;
        }

        var context = SceneUtils.FindSceneRoot(_loadingSystem!.GetScene(scene), SceneRootType.Context)?.SceneObject.GetComponent<Context>();
        if (context is not { IsInitialized: true })
        {
            EngineLog.Error("[BotLevelRun] The match-3 scene has loaded without a set-up context; the bot cannot play.", this);
            return;
        }

        ForgetLevel();
        _isGivingUp = false;
        _areRewardsLogged = false;
        _bot = context.Container.Resolve<BotAgent>();
        _completion = context.Container.Resolve<LevelCompletionSystem>();
        _stabilization = context.Container.ResolveOptional<FieldStabilizationSystem>();
        _bot.MovePlayed += OnMovePlayed;
        _bot.Stalled += OnBotStalled;
        _bot.ActionPlayed += OnActionPlayed;
        _completion.AddLevelEndedEventHandler(OnLevelEnded, LevelEndedEventReceivingOrder.BotAgent);
        // A level played again after a loss is played with other moves: the same seed would only lose it again.
        var seed = Seed + _attemptsLost;
        // The random hand loses the harder levels more often than not, so after a loss the run plays as a thinking
        // player would; otherwise a run of a few levels stays stuck on the first hard one.
        _bot.IsChoosingByWeight = _attemptsLost > 0;
        EngineLog.Info("Bot level start: seed " + seed + (_attemptsLost > 0 ? ", by weight" : string.Empty)
            + (MovesLimit > 0 ? ", at most " + MovesLimit + " moves" : string.Empty), this);
        _bot.StartPlaying(seed, MovesLimit);
    }

    // The bot answers the level's screens as a player who wants to get on would: Play, no extra moves, back to the map.
    private void PassScreens()
    {
        // On the location, once its own steps have shown what they show, the next level starts from its Play.
        if (!Found<Quillfen.ActorsOrdering.ActorsExecutionQueueSystem>().Any(q => q.IsRunning)
            && Found<ILevelStartButton>().FirstOrDefault(b => b.IsReady) is { } play)
        {
            if (++_framesStartReady >= StartSettleFrames)
            {
                _framesStartReady = 0;

                // A Play that led to no briefing was refused for want of lives; a second refusal ends the run.
                if (_isPlayPressed)
                {
                    Finish(NoLivesEnd, exitCode: 1);
                    return;
                }

                _isPlayPressed = true;
                LogScreen("Bot screen: location, Play");
                play.Press();
            }
        }
        else
        {
            _framesStartReady = 0;
        }

        // A film is skipped with its button once the button has come in, as a player who wants to get on would.
        foreach (var skip in Found<SkipVideoButtonController>())
        {
            if (skip.IsButtonShown)
            {
                LogScreen("Bot screen: film, skipped");
                skip.Press();
            }
        }

        // An ad on screen (an interstitial before a level) is watched to its end and closed, as a player would.
        foreach (var placeholder in Found<SimulatedAdPlaceholderWindow>())
        {
            if (placeholder.Network is { Display.IsTimeUp: true } network)
            {
                LogScreen("Bot screen: ad, closed");
                network.Close();
            }
        }

        // A popup shown again is a new question.
        _answeredPopups.RemoveWhere(p => EngineObject.IsAbsent(p) || p.IsHidden);
        _heldBackPopups.RemoveWhere(p => EngineObject.IsAbsent(p) || p.IsHidden);
        foreach (var gone in _offersLookedAt.Keys.Where(p => EngineObject.IsAbsent(p) || p.IsHidden).ToList())
        {
            _offersLookedAt.Remove(gone);
        }

        // Offers are declined: packs, lives and boosters alike; a bot that wants to get on buys nothing.
        var isOfferShown = false;
        foreach (var offer in Found<ProductPackPurchasePopup>())
        {
            if (!offer.IsShown && !offer.IsShowing)
            {
                continue;
            }

            isOfferShown = true;
            if (!offer.IsShown || _answeredPopups.Contains(offer))
            {
                continue;
            }

            var looked = _offersLookedAt.GetValueOrDefault(offer) + World.Time.DeltaTime;
            _offersLookedAt[offer] = looked;
            if (looked >= OfferLookSeconds && _answeredPopups.Add(offer))
            {
                _offersLookedAt.Remove(offer);
                LogScreen("Bot screen: offer " + (offer.ProductPackInstance?.ProductPack.Name ?? offer.SceneObject.Name) + ", declined");
                offer.PopupSystem.Hide(offer, null);
            }
        }

        foreach (var briefing in Found<MissionBriefingPopup>())
        {
            if (briefing.IsShown && _answeredPopups.Add(briefing) && briefing.SceneObject.GetComponentInChildren<MissionBriefingButtonsController>() is { } buttons)
            {
                LogScreen("Bot screen: briefing, Play");
                _isPlayPressed = false;
                _refusedBriefing = null;
                void OnRefused() => _refusedBriefing = briefing;
                buttons.TryPlayOnCannotLevelPriceBePayed += OnRefused;
                try
                {
                    buttons.OnPlayTap();
                }
                finally
                {
                    buttons.TryPlayOnCannotLevelPriceBePayed -= OnRefused;
                }
            }
        }

        // Without lives Play leads only to offers; once they are declined the briefing is all there is, and the run ends.
        if (_refusedBriefing is not null)
        {
            var popups = _refusedBriefing.PopupSystem;

            // What a refused Play opens besides the offers (the inventory of owned boosters) is closed as well.
            if (popups.CurrentPopup is { IsShown: true } over and not ProductPackPurchasePopup && !ReferenceEquals(over, _refusedBriefing) && _answeredPopups.Add(over))
            {
                LogScreen("Bot screen: " + over.GetType().Name + ", closed");
                popups.Hide(over, null);
            }

            var isBriefingAlone = _refusedBriefing.IsShown && ReferenceEquals(popups.CurrentPopup, _refusedBriefing) && !popups.IsPopupLoading;
            _framesSinceRefusal = isOfferShown || !isBriefingAlone ? 0 : _framesSinceRefusal + 1;
            if (_framesSinceRefusal >= RefusalSettleFrames)
            {
                Finish(NoLivesEnd, exitCode: 1);
                return;
            }
        }

        foreach (var bonus in Found<BonusOnPlayLevelWithAdsPopup>())
        {
            if (bonus.IsShown && _answeredPopups.Add(bonus))
            {
                _isFrameSnapshotFresh = false;
                bonus.OnPlayButtonClicked();
            }
        }

        foreach (var offer in Found<OutOfMovesPopup>())
        {
            if (offer.IsShown && !_answeredPopups.Contains(offer))
            {
                Leave(offer, "out of moves", offer.TryGiveUp);
            }
        }

        foreach (var rewards in Found<Quillfen.Inventory.Rewards.RewardsPopup>())
        {
            if (rewards.IsShown && _answeredPopups.Add(rewards))
            {
                LogScreen("Bot screen: rewards, taken");
                rewards.GiveRewards();
            }
        }

        foreach (var feedback in Found<Quillfen.Global.UserFeedbackPopup>())
        {
            if (feedback.IsShown && _answeredPopups.Add(feedback))
            {
                LogScreen("Bot screen: feedback, closed");
                feedback.RaiseClosedResult();
            }
        }

        // The piggy bank's popups on the way to the next level: closed, as by a player who does not buy.
        foreach (var progress in Found<Quillfen.PiggiBank.UI.PiggyBankProgressPresenter>())
        {
            if (progress.Popup is { IsShown: true } piggyBank)
            {
                LogScreen("Bot screen: piggy bank, closed");
                piggyBank.PopupSystem.Hide(piggyBank, null);
            }
        }

        // An event's start announcement is read and closed, as the new mechanic's is.
        foreach (var popup in Found<Popup>())
        {
            if (popup is Quillfen.Services.Events.IEventAnnouncement { IsShown: true } start && _answeredPopups.Add(popup))
            {
                LogScreen("Bot screen: event start, closed");
                start.Acknowledge();
            }

            // An event's reward waiting for its claim (a calendar's day) is claimed; the rewards popup after it is taken below.
            if (popup is Quillfen.Services.Events.IEventRewardClaim { IsWaitingForClaim: true } claim)
            {
                LogScreen("Bot screen: event reward, claimed");
                claim.Claim();
            }
        }

        // A converted save's coins are collected, as a player would.
        foreach (var conversion in Found<Quillfen.Global.Popups.LocationConversionPopup>())
        {
            if (conversion.IsShown && _answeredPopups.Add(conversion))
            {
                LogScreen("Bot screen: conversion, collected");
                conversion.Proceed();
            }
        }

        // A new mechanic's announcement is read and closed; its one-time tutorial is skipped.
        foreach (var mechanic in Found<FutureMechanicPopup>())
        {
            if (mechanic.IsShown && _answeredPopups.Add(mechanic))
            {
                LogScreen("Bot screen: new mechanic, closed");
                mechanic.PopupSystem.Hide(mechanic, null);
            }
        }

        // The location's one-time news and its notifications prompt are read and closed; notifications stay off.
        foreach (var information in Found<InformationPopup>())
        {
            if (information.IsShown && (information.GetType() == typeof(InformationPopup) || information is NotificationsInformationPopup) && _answeredPopups.Add(information))
            {
                LogScreen("Bot screen: " + (information is NotificationsInformationPopup ? "notifications prompt" : "information") + ", closed");
                information.PopupSystem.Hide(information, null);
            }
        }

        // The story's cutscenes are skipped; the level's own tutorials are played through by the bot, as a player would.
        foreach (var cutscenes in Found<Quillfen.Services.Cutscenes.ICutsceneSystem>())
        {
            if (cutscenes.IsPlaying && !cutscenes.IsSkipSignalReceived && !IsLevelsOwn(cutscenes))
            {
                LogScreen("Bot screen: cutscene, skipped");
                cutscenes.SkipCutscene();
            }
        }

        // The notepad, opened by itself between levels, is looked at until it has shown its changes and then closed; a
        // gift on its bar hides it by itself. A page that never settles is a fault: it is closed all the same (closing
        // still commits what it showed), with a warning.
        foreach (var notepad in Found<Quillfen.Services.Notepad.INotepadScreen>())
        {
            if (notepad is not Popup { IsShown: true } popup || _answeredPopups.Contains(popup))
            {
                continue;
            }

            var looked = _offersLookedAt.GetValueOrDefault(popup) + World.Time.DeltaTime;
            _offersLookedAt[popup] = looked;
            var isSettled = notepad.IsSettled;
            if ((isSettled || looked >= NotepadSettleGuardSeconds) && _answeredPopups.Add(popup))
            {
                _offersLookedAt.Remove(popup);
                if (!isSettled)
                {
                    EngineLog.Warning(NotepadUnsettledWarning, this);
                }

                LogScreen("Bot screen: notepad, closed");
                notepad.Close();
            }
        }

        foreach (var quit in Found<QuitPopup>())
        {
            if (_isGivingUp && quit.IsShown && !_answeredPopups.Contains(quit))
            {
                Leave(quit, "quit", quit.Leave);
            }
        }

        foreach (var debriefing in Found<MissionDebriefingPopup>())
        {
            if (debriefing.IsShown && _answeredPopups.Add(debriefing))
            {
                LogScreen("Bot screen: debriefing, closed");
                debriefing.Close();
            }
        }
    }

    private IEnumerable<T> Found<T>() where T : class
    {
        if (!_isFrameSnapshotFresh)
        {
            TakeFrameSnapshot();
        }

        if (!_typesOfKind.TryGetValue(typeof(T), out var kind))
        {
            kind = (new List<int>(), 0);
        }

        // The types seen only grow; the kind's list is extended by those it has not been tested against.
        for (var index = kind.Tested; index < _frameObjectsByType.Count; index++)
        {
            if (typeof(T).IsAssignableFrom(_frameObjectsByType[index].Type))
            {
                kind.Indices.Add(index);
            }
        }

        _typesOfKind[typeof(T)] = (kind.Indices, _frameObjectsByType.Count);
        foreach (var typeIndex in kind.Indices)
        {
            var objects = _frameObjectsByType[typeIndex].Objects;
            foreach (var found in objects)
            {
                // What an answer earlier in the frame destroyed or hid is not there any more.
                if (found is not Component component || (!EngineObject.IsAbsent(component) && component.SceneObject.ActiveInHierarchy))
                {
                    yield return (T)found;
                }
            }
        }
    }

    // Grouped by exact type, so that each kind looked for tests a few hundred types rather than every component.
    private void TakeFrameSnapshot()
    {
        World.FindObjectsOfType(_frameObjects);
        foreach (var (_, objects) in _frameObjectsByType)
        {
            objects.Clear();
        }

        foreach (var found in _frameObjects)
        {
            var type = found.GetType();
            if (!_frameTypeIndex.TryGetValue(type, out var index))
            {
                index = _frameObjectsByType.Count;
                _frameTypeIndex[type] = index;
                _frameObjectsByType.Add((type, new List<object>()));
            }

            _frameObjectsByType[index].Objects.Add(found);
        }

        _frameObjects.Clear();
        _isFrameSnapshotFresh = true;
    }

    // Leaves a level's popup as a player who wants to get on: the press that an event's offer holds back shows the
    // offer, which is looked at as offers are and declined by pressing again; a second hold is not waited out.
    private void Leave(Popup popup, string name, Func<bool> press)
    {
        if (!_heldBackPopups.Contains(popup))
        {
            if (press())
            {
                _answeredPopups.Add(popup);
                LogScreen("Bot screen: " + name + ", " + (popup is QuitPopup ? "accepted" : "declined"));
            }
            else
            {
                _heldBackPopups.Add(popup);
                LogScreen(IncentiveOfferShownPrefix + name);
            }

            return;
        }

        var looked = _offersLookedAt.GetValueOrDefault(popup) + World.Time.DeltaTime;
        _offersLookedAt[popup] = looked;
        if (looked < OfferLookSeconds)
        {
            return;
        }

        _offersLookedAt.Remove(popup);
        _heldBackPopups.Remove(popup);
        _answeredPopups.Add(popup);
        if (press())
        {
            LogScreen(IncentiveOfferDeclinedPrefix + name);
            return;
        }

        EngineLog.Warning("[BotLevelRun] The " + name + " popup was held back twice; it is closed past its controls.", this);
        if (popup is QuitPopup quit)
        {
            quit.RaiseQuitAcceptCallback(true);
        }

        popup.PopupSystem.Hide(popup, null);
    }

    private void LogScreen(string message)
    {
        _isFrameSnapshotFresh = false;
        EngineLog.Info(message, this);
    }

    private bool IsLevelsOwn(Quillfen.Services.Cutscenes.ICutsceneSystem cutscenes) =>
        _bot is not null && !EngineObject.IsAbsent(_bot) && cutscenes is Component component && component.SceneObject.Scene == _bot.SceneObject.Scene;

    private void OnMovePlayed(BotMove move)
    {
        var offset = move.Direction.GetOffset();
        EngineLog.Info(
            "Bot move " + _bot!.MovesPlayed + ": (" + move.From.X + "," + move.From.Y + ") <-> ("
            + (move.From.X + offset.X) + "," + (move.From.Y + offset.Y) + ")",
            this);
    }

    // A tutorial that never lets the bot through is a fault of the run: it ends with an error code, not silently.
    private void OnBotStalled() => Finish(StalledEnd, exitCode: 1);

    private void OnActionPlayed(BaseChipPlayerAction action) =>
        EngineLog.Info("Bot move " + _bot!.MovesPlayed + ": " + action.GetType().Name, this);

    private void OnLevelEnded(bool isSucceeded, LevelResult result)
    {
        LevelsPlayed++;
        _attemptsLost = isSucceeded ? 0 : _attemptsLost + 1;
        var line = EndPrefix + result + " after " + (_bot?.MovesPlayed ?? 0) + " moves";
        if (LevelsPlayed >= LevelsLimit)
        {
            // A won last level still has its rewards taken and logged before the run ends.
            if (isSucceeded && !_areRewardsLogged)
            {
                _endAfterRewards = line;
                _framesAwaitingRewards = 0;
                return;
            }

            Finish(line);
            return;
        }

        // The next level is reached through the screens after this one.
        EngineLog.Info(line + "; level " + LevelsPlayed + " of " + LevelsLimit, this);
    }

    // Once the win popup's sequence has ended, its rewards are in the inventory: one line per item received, with the
    // count it now has, so a run can be checked against the bag.
    private void LogTakenRewards()
    {
        if (_winPopup is null)
        {
            _winPopup = Found<IWonLevelRewardsReport>().FirstOrDefault(p => p.IsReceivingUnderWay);
            if (_winPopup is null && _endAfterRewards is not null && ++_framesAwaitingRewards >= RewardsWaitFrames)
            {
                FinishAfterRewards();
            }

            return;
        }

        if (_winPopup is EngineObject gone && EngineObject.IsAbsent(gone))
        {
            // Gone without ending: nothing was taken through it.
            _winPopup = null;
            FinishAfterRewards();
            return;
        }

        if (!_winPopup.IsSequenceEnded)
        {
            return;
        }

        var receipts = _winPopup.Receipts();
        _winPopup = null;
        _areRewardsLogged = true;
        foreach (var receipt in receipts)
        {
            EngineLog.Info(RewardsPrefix + receipt.Item + " +" + receipt.Received + ", " + receipt.Held + " in the inventory", this);
        }

        FinishAfterRewards();
    }

    private void FinishAfterRewards()
    {
        if (_endAfterRewards is { } line)
        {
            _endAfterRewards = null;
            Finish(line);
        }
    }

    private void Finish(string line, int exitCode = 0)
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        EngineLog.Info(line, this);

        // The game time played, to weigh a run's wall time against: a headless run is not held to real time.
        EngineLog.Info(RunTimePrefix + LevelsPlayed + " levels in " + World.Time.UnscaledTime.ToString("0.0", CultureInfo.InvariantCulture) + " s of game time", this);
        StartRoutine(QuitNextFrame(exitCode));
    }

    // One frame later, so the level's other end-of-level receivers have run and the end line is out.
    private IEnumerator QuitNextFrame(int exitCode)
    {
        yield return null;
        World.Application.Quit(exitCode);
    }

    private void ForgetLevel()
    {
        if (_bot is not null)
        {
            _bot.MovePlayed -= OnMovePlayed;
            _bot.Stalled -= OnBotStalled;
            _bot.ActionPlayed -= OnActionPlayed;
        }

        _completion?.RemoveLevelEndedEventHandler(OnLevelEnded);
        _bot = null;
        _completion = null;
        _stabilization = null;
    }
}
