/*
 * Checks that KeyTable lists each engine key except None exactly once.
 */
using Canard.Engine.Input;
using Canard.Engine.Raylib.Input;

namespace Canard.Engine.Raylib.Tests.Input.Api;

public class RaylibInputTests
{
    [Fact]
    public void KeyTable_EveryEngineKey_IsReadFromItsOwnWindowKey()
    {
        var table = RaylibInput.KeyTable;
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        Assert.Equal(keys.OrderBy(k => k), table.Select(e => e.Key).OrderBy(k => k));
        // Two engine keys read from one window key would lower the distinct count.
        Assert.Equal(table.Count, table.Select(e => e.Ray).Distinct().Count());
        // The enums differ in type, so they are matched by name.
        Assert.All(table, e => Assert.Equal(e.Key.ToString(), e.Ray.ToString()));
    }
}
