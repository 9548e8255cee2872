/*
 * Runs small class declarations through the scene bindings generator and checks what it reports.
 * The declaration is joined to a fixed set of using lines and handed to GeneratorRun.Of, which
 * compiles it in memory and returns the diagnostics and the generated files. The first theory
 * wants one error with an exact id, text and file for a mark that cannot work; the second wants no
 * reports, no compile errors and a generated binding file.
 */
using Canard.Engine.Generators.Tests.Support;

namespace Canard.Engine.Generators.Tests.Api;

public class DiagnosticTests
{
    /// <summary>
    /// The using lines come first because C# wants them ahead of types and attributes. A
    /// declaration can then name Component or Vector3 directly, while names from System, such as
    /// System.NonSerialized, are written out in full.
    /// </summary>
    private const string Usings = "using System.Numerics;\nusing Canard.Engine.Core;\nusing Canard.Engine.Scenes;\n";

    /// <summary>
    /// CANARD001 covers [Pressable] methods, CANARD002 marks on fields, CANARD003
    /// [RequiresComponent] and CANARD004 a component class out of the generated code's reach. A
    /// declaration holds a single mistake, since a second would add a diagnostic and fail the test.
    /// [ValueRange(5, 1)] leaves no value because 5 lies above 1, and [Positive(-1)] because its
    /// argument is the highest value and -1 is not more than 0.
    /// </summary>
    [Theory]
    [InlineData("public sealed class P : Component { [Pressable] private void Go() { } }", "CANARD001", "P.Go is marked [Pressable], but no scene binding can press it: it is private: bindings press only public methods")]
    [InlineData("public sealed class P : Component { [Pressable] public static void Go() { } }", "CANARD001", "P.Go is marked [Pressable], but no scene binding can press it: it is static: bindings press a method of the component they name")]
    [InlineData("public sealed class P : Component { [Pressable] public void Go(int a, int b) { } }", "CANARD001", "P.Go is marked [Pressable], but no scene binding can press it: it takes 2 parameters: a binding gives at most one, its \"argument\"")]
    [InlineData("public sealed class P : Component { [Pressable] public void Go<T>() { } }", "CANARD001", "P.Go is marked [Pressable], but no scene binding can press it: it is generic: a binding cannot say its type arguments")]
    [InlineData("public sealed class P : Component { [Pressable] public void Go(ref int a) { } }", "CANARD001", "P.Go is marked [Pressable], but no scene binding can press it: its parameter is passed by reference: a binding gives a value")]
    [InlineData("public sealed class P { [Pressable] public void Go() { } }", "CANARD001", "P.Go is marked [Pressable], but no scene binding can press it: P is not a component class: bindings press only methods of components")]
    [InlineData("public sealed class P : Component { [Positive] private string name = \"\"; }", "CANARD002", "P.name is marked [Positive], but bounds apply to float, double, int, Vector2 and Vector3 fields, not string")]
    [InlineData("public sealed class P : Component { [NonNegative] private long count; }", "CANARD002", "P.count is marked [NonNegative], but bounds apply to float, double, int, Vector2 and Vector3 fields, not long")]
    [InlineData("public sealed class P : Component { [ValueRange(5, 1)] private float speed; }", "CANARD002", "P.speed is marked [ValueRange], but no value passes it: its lowest value 5 lies above its highest 1")]
    [InlineData("public sealed class P : Component { [Positive(-1)] private Vector3 size; }", "CANARD002", "P.size is marked [Positive], but no value passes it: its highest value -1 is not more than 0")]
    [InlineData("public sealed class P : Component { [Required] private int count; }", "CANARD002", "P.count is marked [Required], but a field of type int is never empty: only references, strings, lists and nullables can be")]
    [InlineData("public sealed class P : Component { [Positive] private static float speed; }", "CANARD002", "P.speed is marked [Positive], but no scene file fills it: it is static")]
    [InlineData("public sealed class P : Component { [Required] private readonly string name = \"\"; }", "CANARD002", "P.name is marked [Required], but no scene file fills it: it is read-only")]
    [InlineData("public sealed class P : Component { [Positive, System.NonSerialized] private float speed; }", "CANARD002", "P.speed is marked [Positive], but no scene file fills it: it is [NonSerialized]")]
    [InlineData("public sealed class P { [Positive] public float speed; }", "CANARD002", "P.speed is marked [Positive], but P is neither a component nor a record a scene file fills")]
    [InlineData("[RequiresComponent(typeof(string))] public sealed class P : Component { }", "CANARD003", "P is marked [RequiresComponent(typeof(String))], but String is not a component type")]
    [InlineData("public static class Outer { private sealed class P : Component { } }", "CANARD004", "P is a component class that scene files cannot reach: make it internal or public (its generated binding sits outside it)")]
    public void Generator_MarkThatCannotWork_ReportsOneCompileError(string declaration, string id, string message)
    {
        var run = GeneratorRun.Of(Usings + declaration);

        // Assert.Single fails on none as well as on two, so a mark that two rules report is caught
        // too.
        var diagnostic = Assert.Single(run.GeneratorDiagnostics);
        Assert.Equal(id, diagnostic.Id);
        Assert.Equal(Microsoft.CodeAnalysis.DiagnosticSeverity.Error, diagnostic.Severity);
        // The whole text is compared, so rewording a message in the generator means changing its
        // row here. The invariant culture keeps the formatting the same on every machine.
        Assert.Equal(message, diagnostic.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
        // The path is the one GeneratorRun gives the source, so a diagnostic with no place in the
        // source fails here.
        Assert.Equal("Probe.cs", diagnostic.Location.GetLineSpan().Path);
    }

    /// <summary>
    /// These rows hold forms the generator must accept: private fields, a nullable under a range, a
    /// private field in a generic base closed as B&lt;float&gt;, and a serializable class with a
    /// private constructor that lists itself.
    /// </summary>
    [Theory]
    [InlineData("public sealed class P : Component { [Pressable] public void Go() { } [Pressable] public int Set(float v) => 1; }")]
    [InlineData("public sealed class P : Component { [Positive] private float speed = 1; [NonNegative] public Vector3 size; [ValueRange(0, 1)] public int? count; [Required] private string name = \"\"; [Required] public System.Collections.Generic.List<Transform> stops = new(); }")]
    [InlineData("[RequiresComponent(typeof(Canard.Engine.Physics.BoxCollider))] public sealed class P : Component { }")]
    [InlineData("public abstract class B<T> : Component where T : struct { private T value; protected float speed; } public sealed class P : B<float> { private Vector3 offset; }")]
    [InlineData("[System.Serializable] public sealed class R { private float a; public System.Collections.Generic.List<R> more = new(); private R() { } } public sealed class P : Component { public R record; private R[] records; }")]
    public void Generator_SoundMarks_ReportsNothingAndCompiles(string declaration)
    {
        var run = GeneratorRun.Of(Usings + declaration);

        Assert.Empty(run.GeneratorDiagnostics);
        Assert.Empty(run.CompileErrors);
        // The two checks above would also pass if the generator did nothing; this one proves that
        // it wrote a file.
        Assert.Contains(run.Sources, s => s.Contains("SceneBindingsAttribute", StringComparison.Ordinal));
    }
}
