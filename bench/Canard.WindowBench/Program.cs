using Canard.WindowBench;

// The real game in its window (needs a display; Xvfb works):
//   level [FRAMES]       bytes per frame and frame times of level 1 with the pointer over the window
//   cold-start [RUNS]    program start to the first frame of level 1, beside a bare Raylib-cs program
//   level-fps [--before PATH] [--cores 8,4] [--levels 1,15] [--look middle]
//                        every level's frame rate at a held look on 8 and 4 cores, beside an earlier build
var mode = args.Length > 0 ? args[0] : "level";
var count = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 0;
return mode switch
{
    "level" => LevelAllocations.Run(count > 0 ? count : 600),
    "cold-start" => ColdStart.Run(count > 0 ? count : 10),
    "level-fps" => LevelFrameRates.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Canard.WindowBench level [FRAMES] | cold-start [RUNS] | level-fps [--before PATH] [--cores 8,4] [--levels 1,15] [--look middle]");
    return 2;
}
