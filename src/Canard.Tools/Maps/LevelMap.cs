using Canard.Tools.Solver;
using StbImageWriteSharp;

namespace Canard.Tools.Maps;

/// <summary>Replays a winning schedule of a level and draws its map: the level from above with the flight over it.</summary>
public static class LevelMap
{
    /// <summary>Plays <paramref name="taps"/> on <paramref name="trial"/>, writes the map to <paramref name="path"/> and tells how the run ended.</summary>
    public static TrialResult Draw(LevelTrial trial, IReadOnlyList<double> taps, string path)
    {
        var painter = new MapPainter();
        var recorder = new FlightRecorder();
        PixelCanvas canvas;
        using (var look = trial.Loaded())
        {
            // As loaded: the start cannon has made the duck, and every mesh stands where it starts.
            canvas = painter.PaintLevel(look);
        }

        var result = trial.Run(taps, loaded: recorder.Attach, afterFrame: recorder.Sample);
        painter.PaintFlight(canvas, recorder.Log);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        using var file = File.Create(path);
        new ImageWriter().WritePng(canvas.ToRgba(), canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, file);
        return result;
    }
}
