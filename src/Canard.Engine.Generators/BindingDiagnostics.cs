/*
 * Defines the compile errors the generator reports, each with the bare message format "{0}", so
 * the full sentence is composed where the mistake is found. A check passes a descriptor to
 * DiagnosticInfo.Create, which keeps its id and the finished text, and DiagnosticInfo.ToDiagnostic
 * gets the descriptor back through ById.
 */
using Microsoft.CodeAnalysis;

namespace Canard.Engine.Generators;

/// <summary>The mistakes in component code that the scene bindings generator stops at compile time.</summary>
internal static class BindingDiagnostics
{
    private const string Category = "Canard.Scenes";

    public static readonly DiagnosticDescriptor PressableCannotBind = new(
        "CANARD001", "A [Pressable] method no scene binding can press", "{0}", Category, DiagnosticSeverity.Error, isEnabledByDefault: true,
        description: "Scene bindings press only public instance methods of component classes, with no parameter or one, not generic.");

    public static readonly DiagnosticDescriptor RuleCannotApply = new(
        "CANARD002", "A field rule that cannot apply", "{0}", Category, DiagnosticSeverity.Error, isEnabledByDefault: true,
        description: "Bounds apply to float, double, int, Vector2 and Vector3 fields; [Required] to fields that can be empty; both only to fields a scene file fills.");

    public static readonly DiagnosticDescriptor CompanionNotComponent = new(
        "CANARD003", "[RequiresComponent] that names no component", "{0}", Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor Unreachable = new(
        "CANARD004", "A scene type the generated bindings cannot name", "{0}", Category, DiagnosticSeverity.Error, isEnabledByDefault: true,
        description: "Generated code sits outside the class, so a component, record or field type it must name cannot be private or protected.");

    /// <summary>
    /// Finds the descriptor again from the id a DiagnosticInfo kept. CANARD004 has no arm of its
    /// own and comes out of the default, as does an unknown id, so a new descriptor needs an arm
    /// here or its mistakes are reported as Unreachable.
    /// </summary>
    public static DiagnosticDescriptor ById(string id) => id switch
    {
        "CANARD001" => PressableCannotBind,
        "CANARD002" => RuleCannotApply,
        "CANARD003" => CompanionNotComponent,
        _ => Unreachable,
    };
}
