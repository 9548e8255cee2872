/*
 * Checks where settings, state and data go on each system without touching the real machine. The
 * system, the variable lookup and the special-folder lookup are all passed in, so every case runs
 * on any host.
 */
using Canard.Engine.Core;

namespace Canard.Engine.Tests.Core.Api;

public class UserFoldersTests
{
    /// <summary>
    /// Holds just the folders the Windows case may ask for; asking for another one throws
    /// KeyNotFoundException and fails the test.
    /// </summary>
    private static readonly Dictionary<Environment.SpecialFolder, string> WindowsFolders = new()
    {
        [Environment.SpecialFolder.UserProfile] = @"C:\users\ann",
        [Environment.SpecialFolder.ApplicationData] = @"C:\users\ann\AppData\Roaming",
        [Environment.SpecialFolder.LocalApplicationData] = @"C:\users\ann\AppData\Local",
    };

    /// <summary>Variables as "NAME=value;…"; expected folders as "config|state|data" relative to the profile or absolute.</summary>
    [Theory]
    [InlineData(UserSystem.Linux, "", ".config/canard|.local/state/canard|.local/share/canard")]
    [InlineData(UserSystem.Linux, "XDG_CONFIG_HOME=/x/conf;XDG_STATE_HOME=/x/state;XDG_DATA_HOME=/x/data", "/x/conf/canard|/x/state/canard|/x/data/canard")]
    [InlineData(UserSystem.Linux, "XDG_CONFIG_HOME=relative;XDG_STATE_HOME=", ".config/canard|.local/state/canard|.local/share/canard")]
    [InlineData(UserSystem.MacOS, "XDG_CONFIG_HOME=/x/conf", "Library/Application Support/Canard|Library/Logs/Canard|Library/Application Support/Canard")]
    public void Of_UnixSystems_FollowTheirConventions(UserSystem system, string variables, string expected)
    {
        // "XDG_STATE_HOME=" splits into a name and an empty value, while a name left out is looked
        // up as null. Both lead to the default folder, as does a relative path.
        var set = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        var folders = UserFolders.Of(system, set.GetValueOrDefault, f => f == Environment.SpecialFolder.UserProfile ? "/home/ann" : "");

        // An expected folder without a leading slash belongs under the profile: ".config/canard"
        // becomes "/home/ann/.config/canard".
        var want = expected.Split('|').Select(p => p.StartsWith('/') ? p : "/home/ann/" + p).ToArray();
        Assert.Equal(new UserFolderPaths(want[0], want[1], want[2]), folders);
    }

    [Fact]
    public void Of_Windows_SettingsRoamAndTheLogStaysLocal()
    {
        var folders = UserFolders.Of(UserSystem.Windows, _ => "/ignored", f => WindowsFolders[f]);

        // Path.Combine builds the expected value with the separator of the host that runs the
        // test.
        Assert.Equal(Path.Combine(@"C:\users\ann\AppData\Roaming", "Canard"), folders.Config);
        Assert.Equal(Path.Combine(@"C:\users\ann\AppData\Local", "Canard"), folders.State);
        Assert.Equal(folders.State, folders.Data);
    }
}
