using System.Net;
using Quillfen.Backend.Contract;

namespace Quillfen.Backend.Tests.Service;

/// <summary>What a call answered: the status and either the response or the error.</summary>
public sealed record Answer<T>(HttpStatusCode Status, T? Value, ErrorResponse? Error)
    where T : class
{
    public T Ok => Status == HttpStatusCode.OK && Value is not null ? Value : throw new Xunit.Sdk.XunitException($"Expected 200, got {(int)Status} {Error}");

    public void AssertError(HttpStatusCode status, int code)
    {
        Assert.True(Error is not null, $"Expected {(int)status} with code {code}, got {(int)Status} and a success");
        Assert.Equal((status, code), (Status, Error.Code));
    }
}
