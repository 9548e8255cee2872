/*
 * Collects into one set the types that a type depends on, from reflection over its declarations
 * and a linear decode of its IL. `Of` visits the type and its nested types, passes each declared
 * type to `Add`, and hands each method and constructor to `AddBody`, which resolves the metadata
 * tokens in the body and passes what they name to `Add` too. The set can hold nested types and the
 * inspected type itself, so callers that compare top-level types map the results through
 * `Outermost` first.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Canard.App.Tests.Architecture.Support;

/// <summary>
/// The types a type uses, read from the compiled assembly: its base and interfaces, the types of its fields,
/// properties and method signatures, and every type, method and field its method bodies name (read from the IL).
/// Compiler-made nested types (lambdas, closures, iterators) count as part of the type that holds them.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// `DeclaredOnly` keeps inherited members out, so a type answers for its own code; its base
    /// type is still added by name.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Two-byte opcodes have negative keys here, since 0xFE fills the high byte of a short: 0xFE01
    /// is -511. `AddBody` must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The outermost type that holds <paramref name="type"/> (itself when it is not nested).</summary>
    public static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }

    /// <summary>Every type <paramref name="type"/> and the types nested in it use, generic arguments included.</summary>
    public static IReadOnlySet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        foreach (var part in WithNested(type))
        {
            Add(found, part.BaseType);
            foreach (var face in part.GetInterfaces())
            {
                Add(found, face);
            }

            foreach (var field in part.GetFields(Everything))
            {
                Add(found, field.FieldType);
            }

            foreach (var property in part.GetProperties(Everything))
            {
                Add(found, property.PropertyType);
            }

            // `GetMethods` leaves out constructors, so they are joined on; static ones count,
            // which brings in the code of field initializers.
            foreach (var method in part.GetMethods(Everything).Cast<MethodBase>().Concat(part.GetConstructors(Everything)))
            {
                if (method is MethodInfo info)
                {
                    Add(found, info.ReturnType);
                }

                foreach (var parameter in method.GetParameters())
                {
                    Add(found, parameter.ParameterType);
                }

                AddBody(found, part, method);
            }
        }

        return found;
    }

    private static IEnumerable<Type> WithNested(Type type)
    {
        yield return type;
        foreach (var nested in type.GetNestedTypes(Everything).SelectMany(WithNested))
        {
            yield return nested;
        }
    }

    private static void Add(HashSet<Type> found, Type? type)
    {
        if (type is null)
        {
            return;
        }

        // Arrays, by-refs and pointers are peeled down to their element and not stored themselves:
        // a by-ref to `Foo[]` ends as `Foo`.
        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
            return;
        }

        // A constructed generic is stored as it stands and then opened: `Dictionary<string,
        // List<Foo>>` yields itself, `string`, `List<Foo>` and `Foo`. A type already in the set
        // was opened before, so stopping loses nothing.
        if (!found.Add(type) || !type.IsGenericType)
        {
            return;
        }

        foreach (var argument in type.GetGenericArguments())
        {
            Add(found, argument);
        }
    }

    /// <summary>Walks the method's IL and adds what each type, method and field operand names.</summary>
    private static void AddBody(HashSet<Type> found, Type owner, MethodBase method)
    {
        // Abstract and extern methods have no IL to read.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            return;
        }

        // Tokens in generic code may refer to type parameters, which resolve only with these
        // arguments. Constructors throw on `GetGenericArguments`, hence the check first.
        var typeArguments = owner.IsGenericType ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // The body moves `at` itself, past each opcode and its exact operand; one wrong size would
        // make operand bytes read as opcodes.
        for (var at = 0; at < il.Length;)
        {
            var value = (short)il[at++];
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[at++]);
            }

            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    var member = owner.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                    switch (member)
                    {
                        case Type named:
                            Add(found, named);
                            break;
                        case MethodInfo called:
                            Add(found, called.DeclaringType);
                            Add(found, called.ReturnType);
                            foreach (var argument in called.IsGenericMethod ? called.GetGenericArguments() : [])
                            {
                                Add(found, argument);
                            }

                            break;
                        // Fields and constructors land here and add only the type that declares
                        // them.
                        case not null:
                            Add(found, member.DeclaringType);
                            break;
                    }

                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many 4-byte targets: 3 targets take 4 +
                    // 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Gives operand sizes in bytes; the default covers 4-byte operands such as string tokens, long
    /// branches and `int` constants.
    /// </summary>
    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
