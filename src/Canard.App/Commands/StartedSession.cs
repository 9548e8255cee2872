using System.CommandLine;

namespace Canard.App.Commands;

/// <summary>A session with its start scene loaded, or the exit code after writing what went wrong.</summary>
public sealed record StartedSession(GameSession? Session, int ExitCode)
{
    public static StartedSession Load(ParseResult parse)
    {
        var session = GameSession.Create(parse);
        if (session is null)
        {
            return new StartedSession(null, 1);
        }

        var code = session.LoadStartScene(parse);
        if (code != 0)
        {
            session.Dispose();
            return new StartedSession(null, code);
        }

        return new StartedSession(session, 0);
    }
}
