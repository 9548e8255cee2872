/*
 * Builds an in-memory compilation of one source text, runs the generator over it and keeps three
 * results: the generator's own diagnostics, the compile errors of source and generated code
 * together, and the generated texts. Of is the only way in; the instance it returns cannot change
 * afterwards.
 */
using System.Collections.Immutable;
using Canard.Engine.Core;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Canard.Engine.Generators.Tests.Support;

/// <summary>Compiles one source file against the engine with the scene bindings generator, as a project's build does.</summary>
public sealed class GeneratorRun
{
    /// <summary>
    /// The runtime's own list of assemblies serves as references, with the engine's assembly added.
    /// Lazy reads them once, even when tests run in parallel, and later runs share the array.
    /// </summary>
    private static readonly Lazy<MetadataReference[]> References = new(() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Append(typeof(Component).Assembly.Location)
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToArray());

    private GeneratorRun(ImmutableArray<Diagnostic> generatorDiagnostics, ImmutableArray<Diagnostic> compileDiagnostics, IReadOnlyList<string> sources)
    {
        GeneratorDiagnostics = generatorDiagnostics;
        CompileErrors = compileDiagnostics.Where(d => d.Severity == DiagnosticSeverity.Error).ToImmutableArray();
        Sources = sources;
    }

    /// <summary>What the generator reported.</summary>
    public ImmutableArray<Diagnostic> GeneratorDiagnostics { get; }

    /// <summary>Errors compiling the source with the generated files added.</summary>
    public ImmutableArray<Diagnostic> CompileErrors { get; }

    public IReadOnlyList<string> Sources { get; }

    public static GeneratorRun Of(string source)
    {
        // A library needs no Main method, so a bare class declaration compiles. The path is what
        // diagnostics later name as their file.
        var compilation = CSharpCompilation.Create("Probe",
            new[] { CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest), path: "Probe.cs") },
            References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // Drivers are immutable: the results live in the driver this chain returns, not in the one
        // Create made.
        var driver = CSharpGeneratorDriver.Create(new SceneBindingsGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        var sources = driver.GetRunResult().GeneratedTrees.Select(t => t.ToString()).ToArray();
        return new GeneratorRun(diagnostics, output.GetDiagnostics(), sources);
    }
}
