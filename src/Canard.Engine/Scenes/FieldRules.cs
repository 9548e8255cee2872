/*
 * Reads a built component's field values through its binding and passes each problem to a callback
 * as a field name and a message, so one call can report several faults. Bounds come first: a value
 * is split into numbers, each rule judges them, and the message quotes the whole value. Required
 * fields and companion components follow only on request, since they depend on what the object has
 * been given by then.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Canard.Engine.Bindings;
using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>
/// The check of one built component against the bounds (<see cref="IValueRule"/>) and <see cref="RequiredAttribute"/>
/// marks its binding lists for its fields.
/// </summary>
internal static class FieldRules
{
    /// <summary>
    /// Reports each field out of its bounds, and (when <paramref name="withRequired"/>) each required field left empty
    /// and each component the type requires beside it that its object lacks (reported with an empty field name).
    /// </summary>
    public static void Check(TypeBinding binding, Component component, bool withRequired, Action<string, string> fault)
    {
        foreach (var field in binding.Fields)
        {
            if (field.Rules.Count == 0)
            {
                continue;
            }

            var value = field.GetValue(component);
            foreach (var rule in field.Rules)
            {
                foreach (var (axis, number) in Numbers(value))
                {
                    if (rule.Problem(number) is { } problem)
                    {
                        fault(field.Name, $"{problem}, not {Text(value)}" + (axis is null ? "" : $" ({axis})"));
                        // Leaves only the loop over the numbers: a rule reports its first bad
                        // axis, and the next rule still runs. If a rule refuses negatives, [-1,
                        // -2, 3] gives one fault, marked (x).
                        break;
                    }
                }
            }
        }

        if (!withRequired)
        {
            return;
        }

        foreach (var field in binding.Fields)
        {
            if (!field.IsRequired)
            {
                continue;
            }

            var value = field.GetValue(component);
            // A reference to an object that is no longer alive counts as empty, like null, "" or a
            // list of no items. Numbers and other value types fall to the last case, so a required
            // int of 0 passes.
            var empty = value switch
            {
                null => true,
                SceneObject o => !o.IsAlive,
                Component c => !c.IsAlive,
                Transform t => !t.SceneObject.IsAlive,
                string s => s.Length == 0,
                ICollection list => list.Count == 0,
                _ => false,
            };
            if (empty)
            {
                fault(field.Name, $"is required: {component.GetType().Name} cannot work without a {TypeNames.Of(field.FieldType).TrimEnd('?')} here");
            }
        }

        foreach (var companion in binding.Companions)
        {
            if (component.SceneObject.GetComponent(companion) is null)
            {
                fault("", $"needs a {companion.Name} component on the same object, and it has none");
            }
        }
    }

    /// <summary>
    /// A null or a type not listed here yields nothing, so its rules pass without being asked. The
    /// axis is null for a single number.
    /// </summary>
    private static IEnumerable<(string? Axis, double Value)> Numbers(object? value)
    {
        switch (value)
        {
            case float f:
                yield return (null, f);
                break;
            case double d:
                yield return (null, d);
                break;
            case int i:
                yield return (null, i);
                break;
            case Vector2 v:
                yield return ("x", v.X);
                yield return ("y", v.Y);
                break;
            case Vector3 v:
                yield return ("x", v.X);
                yield return ("y", v.Y);
                yield return ("z", v.Z);
                break;
        }
    }

    /// <summary>
    /// Formats a float as a float, not as the widened double the rules receive: 0.1f reads "0.1",
    /// not "0.10000000149011612". The invariant culture keeps the decimal point on every machine.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        Vector2 v => string.Create(CultureInfo.InvariantCulture, $"[{v.X:R}, {v.Y:R}]"),
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"[{v.X:R}, {v.Y:R}, {v.Z:R}]"),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null",
    };
}
