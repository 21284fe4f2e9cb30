using Quillfen.Engine;
using Quillfen.Match;

namespace Quillfen.Game.Tests.Match.Board;

/// <summary>A regime handler that writes its name and the regime it was given to a shared list.</summary>
public sealed class RegimeProbe : Behaviour, IGameRegimeHandler
{
    public List<string> Calls { get; set; } = new();

    public void SetupRegime(GameRegimeSettings? settings) => Calls.Add(Name + ":" + settings?.Regime);
}
