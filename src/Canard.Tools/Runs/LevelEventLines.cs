using System.Numerics;
using System.Text;
using System.Text.Json;
using Canard.Engine.Core;
using Canard.Game.Core;

namespace Canard.Tools.Runs;

/// <summary>
/// Writes a world's level events as JSON lines, one object a line, for scripts and tests that watch a run from
/// outside the process: <c>{"at": 3.417, "scene": 2, "event": "won"}</c>; a throw adds <c>"last"</c> and its
/// <c>"direction"</c>, a catch the <c>"holder"</c>'s path, a finish the finish's <c>"tag"</c>. Each line is flushed
/// as it is written, so a reader sees it while the run goes on.
/// </summary>
public sealed class LevelEventLines
{
    private readonly World world;
    private readonly TextWriter output;

    private LevelEventLines(World world, TextWriter output)
    {
        this.world = world;
        this.output = output;
    }

    /// <summary>Writes every level event of <paramref name="world"/> to <paramref name="output"/> from now on.</summary>
    public static void Attach(World world, TextWriter output)
    {
        var lines = new LevelEventLines(world, output);
        var events = LevelEvents.Of(world);
        events.Started += _ => lines.Write("started");
        events.Thrown += (direction, last) => lines.Write("thrown", json =>
        {
            json.WriteBoolean("last", last);
            WriteVector(json, "direction", Vector3.Normalize(direction));
        });
        events.Caught += (at, holder) => lines.Write("caught", json =>
        {
            json.WriteString("holder", holder.SceneObject.Path);
            WriteVector(json, "position", at);
        });
        events.Bounced += _ => lines.Write("bounced");
        events.Finished += finish => lines.Write("finished", json => json.WriteString("tag", finish.SceneObject.Tag));
        events.Won += () => lines.Write("won");
        events.Lost += () => lines.Write("lost");
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 value)
    {
        json.WriteStartArray(name);
        foreach (var part in new[] { value.X, value.Y, value.Z })
        {
            json.WriteNumberValue(Math.Round(part, 3));
        }

        json.WriteEndArray();
    }

    private void Write(string name, Action<Utf8JsonWriter>? more = null)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("at", Math.Round(world.Time.Time, 3));
            json.WriteNumber("scene", world.ActiveSceneIndex);
            json.WriteString("event", name);
            more?.Invoke(json);
            json.WriteEndObject();
        }

        output.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
        output.Flush();
    }
}
