using Canard.Engine.Rendering;

namespace Canard.App.Sessions;

/// <summary>A session with its start scene loaded, or the exit code after writing what went wrong.</summary>
public sealed record StartedSession(GameSession? Session, int ExitCode)
{
    /// <summary>Builds the session and loads its start scene; with <paramref name="screenSize"/>, the screen takes that size first.</summary>
    public static StartedSession Load(SessionOptions options, Task<(int Width, int Height)>? screenSize = null)
    {
        var session = GameSession.Create(options);
        if (session is null)
        {
            return new StartedSession(null, 1);
        }

        var code = session.CheckStartScene();
        if (code == 0 && screenSize is not null)
        {
            var (width, height) = screenSize.GetAwaiter().GetResult();
            Screen.Of(session.World).SetSize(width, height);
        }

        code = code != 0 ? code : session.LoadStartScene();
        if (code != 0)
        {
            session.Dispose();
            return new StartedSession(null, code);
        }

        return new StartedSession(session, 0);
    }
}
