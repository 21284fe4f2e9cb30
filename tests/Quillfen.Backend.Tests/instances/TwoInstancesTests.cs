using System.Net;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Tests.Service;
using Quillfen.Testing;

namespace Quillfen.Backend.Tests.Instances;

/// <summary>
/// Two service processes on one database, as behind a load balancer: calls alternate between them and nothing a
/// player did on one is unknown to the other; finishes racing on both give one winner. Run on every provider by the
/// classes that derive from this one.
/// </summary>
public abstract partial class TwoInstancesTests : IAsyncLifetime
{
    private BackendServerFixture? _first;
    private BackendServerFixture? _second;

    /// <summary>Null when the provider is there; otherwise why the cases are skipped.</summary>
    protected abstract string? SkipReason { get; }

    /// <summary>The first instance, on a new database of the provider.</summary>
    protected abstract Task<BackendServerFixture> StartFirstAsync();

    public async Task InitializeAsync()
    {
        if (SkipReason is null)
        {
            _first = await StartFirstAsync();
            _second = await _first.StartAnotherAsync();
        }
    }

    public virtual async Task DisposeAsync()
    {
        if (_second is not null)
        {
            await _second.DisposeAsync();
        }

        if (_first is not null)
        {
            await _first.DisposeAsync();
        }
    }

    [SkippableFact]
    public async Task Calls_alternating_between_the_instances_act_as_one_service()
    {
        var (a, b) = Instances();
        var device = "device-" + Guid.NewGuid().ToString("N");
        var archive = Bytes(4096, seed: 1);

        var player = (await a.SignInAsync(IdentityKinds.CustomId, device, create: true)).Ok;
        var listed = (await b.ListAsync(player)).Ok;
        var begun = (await a.BeginAsync(player, 0)).Ok;
        _ = (await b.PutAsync(OnOther(begun.Uploads.Single().UploadUrl, a, b), archive)).Ok;
        var finished = (await a.FinishAsync(player, 0)).Ok;

        Assert.Equal((0, 0), (listed.ProfileVersion, listed.Files.Count));
        Assert.Equal(1, finished.ProfileVersion);
        var onSecond = (await b.ListAsync(player)).Ok;
        Assert.Equal(1, onSecond.ProfileVersion);
        Assert.Equal(archive, await b.Server.Http.GetByteArrayAsync(onSecond.Files.Single().DownloadUrl));

        // The same identity finds the same account on the other instance, whose token the first takes.
        var again = (await b.SignInAsync(IdentityKinds.CustomId, device, create: false)).Ok;
        Assert.Equal(player.PlayerId, again.PlayerId);
        Assert.Equal(1, (await a.ListAsync(again)).Ok.ProfileVersion);
        Assert.Equal(archive, Convert.FromBase64String((await a.Server.ReadAccountAsync(player.PlayerId)).Files.Single().ContentBase64));
    }

    [SkippableFact]
    public async Task Of_two_finishes_racing_on_the_two_instances_exactly_one_wins_and_the_version_rises_by_one()
    {
        var (a, b) = Instances();
        var player = await a.NewPlayerAsync();
        for (var round = 0; round < 6; round++)
        {
            // The upload begins on one instance and its bytes arrive through the other, turn about.
            var (begins, puts) = round % 2 == 0 ? (a, b) : (b, a);
            var archive = Bytes(64 * 1024, seed: round);
            var begun = (await begins.BeginAsync(player, round)).Ok;
            _ = (await puts.PutAsync(OnOther(begun.Uploads.Single().UploadUrl, begins, puts), archive)).Ok;

            var answers = await Task.WhenAll(Task.Run(() => a.FinishAsync(player, round)), Task.Run(() => b.FinishAsync(player, round)));

            var won = Assert.Single(answers, x => x.Status == HttpStatusCode.OK);
            Assert.Equal(round + 1, won.Value!.ProfileVersion);
            var lost = Assert.Single(answers, x => x.Status != HttpStatusCode.OK);
            Assert.Contains(lost.Error!.Code, new[] { BackendErrorCodes.ProfileVersionMismatch, BackendErrorCodes.NoPendingUpload });
            Assert.Equal(round + 1, (await puts.ListAsync(player)).Ok.ProfileVersion);
            Assert.Equal(archive, Convert.FromBase64String((await a.Server.ReadAccountAsync(player.PlayerId)).Files.Single().ContentBase64));
        }
    }

    private static string OnOther(string address, ServiceClient from, ServiceClient to)
    {
        Assert.StartsWith(from.Server.BaseAddress + "/", address, StringComparison.Ordinal);
        return to.Server.BaseAddress + address[from.Server.BaseAddress.Length..];
    }

    private static byte[] Bytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private (ServiceClient A, ServiceClient B) Instances()
    {
        Skip.If(SkipReason is not null, SkipReason);
        return (new ServiceClient(_first!), new ServiceClient(_second!));
    }
}
