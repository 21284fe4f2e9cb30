/*
 * Stands at the receiving end of the binding tests: properties take bound values, and methods add
 * a line to Calls that tells which one ran and with what.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Presentation.Animation.Binding;

/// <summary>A view that bound values drive; its methods write what they were called with.</summary>
public sealed class Lamp : BaseBehaviour
{
    public List<string> Calls { get; } = new();

    public bool IsLit { get; set; }

    public int Level { get; set; }

    public EngineObject? Picture { get; set; }

    public void Toggle() => Calls.Add("Toggle()");

    /// <summary>
    /// Locks the hold and does not unlock it, so the follow-up keeps waiting after the caller has
    /// given up its own hold.
    /// </summary>
    public void Shine(int level, IDeferredInvocationHandle hold)
    {
        Calls.Add("Shine(" + level + ", " + (hold is null ? "none" : "hold") + ")");
        hold?.Lock();
    }

    public void Wait(IDeferredInvocationHandle hold) => Calls.Add("Wait(" + (hold is null ? "none" : "hold") + ")");

    public void Show(object? value) => Calls.Add("Show(" + (value ?? "none") + ")");

    /// <summary>
    /// Exists by name but takes three values, a shape that a method target refuses when it binds.
    /// </summary>
    public void Blend(int a, int b, int c) => Calls.Add("Blend");
}
