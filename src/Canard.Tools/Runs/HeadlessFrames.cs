using Canard.Engine.Scenes;

namespace Canard.Tools.Runs;

/// <summary>The frame loop of the headless runs: fixed frames for a number of seconds of game time.</summary>
public static class HeadlessFrames
{
    /// <summary>Whether --fps and --seconds can run; otherwise writes why.</summary>
    public static bool AreValid(float fps, float seconds)
    {
        if (fps > 0f && seconds >= 0f)
        {
            return true;
        }

        Console.Error.WriteLine("--fps must be above 0 and --seconds at least 0.");
        return false;
    }

    /// <summary>Calls <paramref name="tick"/> with the frame time until the seconds are run; 1 when a scene loaded on the way is faulty.</summary>
    public static int Run(float fps, float seconds, Action<float> tick)
    {
        var frame = 1f / fps;
        var frames = (long)Math.Round(seconds * fps);
        try
        {
            for (long i = 0; i < frames; i++)
            {
                tick(frame);
            }
        }
        catch (SceneLoadException e)
        {
            // A scene asked for during the run is faulty: its lines, and nothing else.
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        return 0;
    }
}
