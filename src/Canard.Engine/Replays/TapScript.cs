using System.Text;
using Canard.Engine.Files;
using Canard.Engine.Scenes;

namespace Canard.Engine.Replays;

/// <summary>
/// A scripted session of play: a JSON list of steps at game times, such as
/// <c>[{"at": 0.5, "do": "start"}, {"at": 1.0, "do": "tap"}, {"at": 4, "do": "key", "key": "A"}, {"at": 6, "do": "next"}]</c>.
/// "start", "next" and "replay" press the game's on-screen control for them;
/// <c>{"at": 1, "do": "hold", "key": "D", "for": 2}</c> holds a key for seconds of game time;
/// <c>{"at": 4, "do": "click", "button": "Next"}</c> clicks the button of the scene object of that name.
/// Steps run in time order; steps with the same time keep the file's order. Every time lies within
/// <see cref="MaxSeconds"/> of game time.
/// </summary>
public sealed class TapScript
{
    /// <summary>The longest run a script can ask for: a day of game time.</summary>
    public const double MaxSeconds = 24 * 60 * 60;

    internal TapScript(TapAction[] actions)
    {
        Actions = actions;
        var length = 0.0;
        foreach (var action in actions)
        {
            length = Math.Max(length, action.End);
        }

        Length = length;
    }

    public IReadOnlyList<TapAction> Actions { get; }

    /// <summary>Game time at which the last step is over (0 for an empty script).</summary>
    public double Length { get; }

    /// <summary>
    /// Reads a script file (a regular file only; a pipe or device is refused at once with an <see cref="IOException"/>).
    /// Faults throw <see cref="AssetFileException"/> with every one, each located by the path, line and column.
    /// </summary>
    public static TapScript Load(string path) => Parse(RegularFile.ReadAllBytes(path), path);

    /// <summary>Reads a script; faults throw <see cref="AssetFileException"/> with every one, located in <paramref name="source"/>.</summary>
    public static TapScript Parse(string json, string source = "taps") => Parse(Encoding.UTF8.GetBytes(json), source);

    /// <summary>Reads a script from its UTF-8 bytes, which it reads in place; faults throw <see cref="AssetFileException"/>.</summary>
    public static TapScript Parse(byte[] utf8, string source) => new TapScriptReader(source).Read(utf8);
}
