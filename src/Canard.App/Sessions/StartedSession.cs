using Canard.Engine.Rendering;

namespace Canard.App.Sessions;

/// <summary>A session with its start scene loaded, or the exit code after writing what went wrong.</summary>
public sealed record StartedSession(GameSession? Session, int ExitCode)
{
    /// <summary>
    /// Builds the session and loads its start scene. With <paramref name="screenSize"/> (the window still opening),
    /// the screen takes that size: the scene loads meanwhile and whatever reads the size waits for it.
    /// </summary>
    public static StartedSession Load(SessionOptions options, Task<(int Width, int Height)>? screenSize = null)
    {
        var session = GameSession.Create(options);
        if (session is null)
        {
            return new StartedSession(null, 1);
        }

        if (screenSize is not null)
        {
            Screen.Of(session.World).SizeWhenKnown(screenSize);
        }

        var code = session.LoadStartScene();
        if (code != 0)
        {
            session.Dispose();
            return new StartedSession(null, code);
        }

        return new StartedSession(session, 0);
    }
}
