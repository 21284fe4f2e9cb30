/*
 * Names a request's steps; the base MoveNext keeps a routine waiting only in Process.
 */
namespace Quillfen.Online.Competitions;

public abstract partial class CompetitionRequestBase<T>
{
    public enum State
    {
        None = 0,
        Process = 1,
        Completed = 2,
        Error = 3,
    }
}
