using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>The common record interface of a test owner.</summary>
public interface ITestRecord : IRecordEntry
{
    string Label { get; }
}
