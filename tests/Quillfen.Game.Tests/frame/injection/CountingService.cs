/*
 * Keeps a counter for each lifecycle call and, when a journal list is set, also appends Init and
 * Dispose to it, so a test can check their order as well as their number; injections are only
 * counted.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>A plain service that counts what the frame does to it.</summary>
public sealed class CountingService : ICountingService, IInjectable, IInitable, IDisposable
{
    public int Injections { get; private set; }

    public int Inits { get; private set; }

    public int Disposals { get; private set; }

    public List<string>? Journal { get; set; }

    public void InjectDependencies(DependencyContainer container) => Injections++;

    public void Init()
    {
        Inits++;
        Journal?.Add("service:Init");
    }

    public void Dispose()
    {
        Disposals++;
        Journal?.Add("service:Dispose");
    }
}
