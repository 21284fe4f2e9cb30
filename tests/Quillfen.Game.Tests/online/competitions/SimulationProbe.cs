/*
 * Passes the login state and all five competition requests on to one ScriptedCompetitionsAPI, so
 * the answers are whatever that object gives. It implements both the request interface and the
 * leaderboards simulation interface, which lets a single object stand behind code that sends
 * requests and code that asks for a restart. A restart only raises the counter and leaves the
 * scripted answers untouched.
 */
using Quillfen.Online.Competitions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>A simulation backend that answers as a scripted one and counts the restarts it was asked for.</summary>
public sealed class SimulationProbe : ICompetitionsAPI, CompetitionsAPISystem.ILeaderboardsSimulation
{
    private readonly ScriptedCompetitionsAPI _answers = new() { UserID = "device" };

    public int Restarts { get; private set; }

    public bool IsLoggedIn => _answers.IsLoggedIn;

    public string UserID => _answers.UserID;

    public void RestartLeaderboardsSimulation() => Restarts++;

    public CompetitionRequestGetIntervalId GetIntervalId(CompetitionRequestGetIntervalIdData data) => _answers.GetIntervalId(data);

    public CompetitionRequestGetIntervalInfo GetIntervalInfo(CompetitionRequestGetIntervalInfoData data) => _answers.GetIntervalInfo(data);

    public CompetitionRequestRegister Register(CompetitionRequestRegisterData data) => _answers.Register(data);

    public CompetitionRequestSync Sync(CompetitionRequestSyncData data) => _answers.Sync(data);

    public CompetitionRequestFinalize Finalize(CompetitionRequestFinalizeData data) => _answers.Finalize(data);
}
