/*
 * Takes the starter level from generated text to a win. The scene and its entry in build.json are
 * written to a WatchedAssets folder, the scene check must find nothing in it, and the solver then
 * searches for taps over headless worlds built from the same files. A separate theory covers the
 * names Refuse lets through, where null means allowed.
 */
using Canard.Engine.Scenes;
using Canard.Tools.Authoring;
using Canard.Tools.Solver;
using Canard.Tools.Tests.Watch.Support;

namespace Canard.Tools.Tests.Authoring.Behavior;

public sealed class StarterLevelTests : IDisposable
{
    private readonly WatchedAssets assets = new();

    [Fact]
    public void StarterLevel_InTheBuild_PassesSceneCheckAndTheSolverFindsAWin()
    {
        assets.Write("scenes/Sandbox.json", StarterLevel.Scene("Sandbox"));
        assets.Write("build.json", BuildListEdit.Append(assets.Read("build.json"), "Sandbox"));
        var files = new FolderAssetFiles(assets.Folder);

        Assert.Empty(SceneChecker.Check(files, HeadlessWorlds.Registry()));

        var worlds = new HeadlessWorlds(files);
        // Append puts the new scene last, so it has the highest index.
        var index = worlds.Scenes.SceneCount - 1;
        var trial = StoredSolutions.Trial(worlds.Quiet, index);
        var solved = new LevelSolver(taps => trial.Run(taps), StoredSolutions.FrameTime).Solve(StoredSolutions.StartAt);

        Assert.NotNull(solved);
        Assert.Equal(2, solved.Count);
        // The found taps are run once more as one whole schedule.
        Assert.Equal(TrialOutcome.Won, trial.Run(solved.Select(t => t.At).ToArray()).Outcome);
    }

    [Theory]
    [InlineData("Level16", true)]
    [InlineData("my-level_2", true)]
    [InlineData("", false)]
    [InlineData("2nd", false)]
    [InlineData("../Boot", false)]
    [InlineData("Level 16", false)]
    public void Refuse_Names_AllowsPlainFileNames(string name, bool allowed)
    {
        Assert.Equal(allowed, StarterLevel.Refuse(name) is null);
    }

    public void Dispose() => assets.Dispose();
}
