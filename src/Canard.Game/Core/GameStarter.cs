using Canard.Engine.Core;

namespace Canard.Game.Core;

/// <summary>Keeps the process-wide game-started flag that gates taps, and opens each level with its main menu.</summary>
public sealed class GameStarter : Component
{
    // Class-wide as the world's thread sees it, as the current world is: the game plays on one thread, and worlds
    // ticked side by side on other threads (tests, tools) keep flags of their own.
    [ThreadStatic]
    private static bool isGameStarted;

    public static bool IsGameStarted => isGameStarted;

    protected override void OnEnable()
    {
        var observer = Observer.Instance!;
        observer.OnStartGame += () => isGameStarted = true;
        observer.OnWinLevel += () => isGameStarted = false;
        observer.OnLoseLevel += () => isGameStarted = false;
    }

    protected override void OnStart() => Observer.Instance!.OnLoadMainMenu();

    /// <summary>
    /// Puts the flag back to its program-start value, for a host that puts a fresh world in place of another on the
    /// same thread (the level watch), so the new level waits for its start control.
    /// </summary>
    public static void Reset() => isGameStarted = false;

    /// <summary>Puts the flag back to its program-start value; for tests that play several runs in one process.</summary>
    internal static void ResetForTests() => Reset();
}
