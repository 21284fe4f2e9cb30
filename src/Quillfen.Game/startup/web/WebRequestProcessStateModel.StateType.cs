/*
 * Tells whether a record marks a send's start or its end.
 */
namespace Quillfen.Startup.Web;

public readonly partial record struct WebRequestProcessStateModel
{
    public enum StateType
    {
        Started = 0,
        Ended = 1,
    }
}
