using System.Collections;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A command whose effect is the routine a test hands it.</summary>
public sealed class DelegateCommand : BaseCommand
{
    private readonly Func<IEnumerator> _execute;

    public DelegateCommand(Func<IEnumerator> execute)
    {
        _execute = execute;
    }

    public override IEnumerator Execute() => _execute();
}
