/*
 * Carries a diagnostic from the check that finds it to the moment of reporting: Create flattens
 * the descriptor and location to an id, text and spans, and ToDiagnostic rebuilds the Roslyn
 * objects from them.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Canard.Engine.Generators;

/// <summary>A diagnostic found while reading a type, kept as plain values so the generator's cache can compare it.</summary>
internal sealed record DiagnosticInfo(string Id, string Message, string? FilePath, TextSpan Span, LinePositionSpan LineSpan)
{
    public static DiagnosticInfo Create(DiagnosticDescriptor descriptor, ISymbol symbol, params object[] arguments)
    {
        // A symbol declared in several places is reported at the first one only.
        var location = symbol.Locations.Length > 0 ? symbol.Locations[0] : Location.None;
        var lines = location.GetLineSpan();
        return new DiagnosticInfo(descriptor.Id, string.Format(System.Globalization.CultureInfo.InvariantCulture, descriptor.MessageFormat.ToString(System.Globalization.CultureInfo.InvariantCulture), arguments),
            location.IsInSource ? location.SourceTree!.FilePath : null, location.SourceSpan, lines.Span);
    }

    public Diagnostic ToDiagnostic()
    {
        var location = FilePath is null ? Location.None : Location.Create(FilePath, Span, LineSpan);
        // Message is already formatted and fills the descriptor's "{0}", so braces inside it are
        // not read as placeholders.
        return Diagnostic.Create(BindingDiagnostics.ById(Id), location, Message);
    }
}
