namespace Canard.Engine.Bindings;

/// <summary>What a declaration says about null: a <c>string</c> field may not hold it, a <c>Graphic?</c> may.</summary>
public enum FieldNullability
{
    /// <summary>The declaration says nothing (nullable context off, a type parameter, a method argument).</summary>
    Unknown,
    NotNull,
    Nullable,
}
