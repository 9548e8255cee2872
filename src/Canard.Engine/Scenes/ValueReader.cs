/*
 * Converts JSON values into .NET values, guided by the declared form of whatever takes them.
 * FillFields walks a JSON object, looks up each field by name, gets its value from Read and sets
 * it. Read picks a reader by type and is called again for nullables, list items and binding
 * arguments; nested records go back through FillFields. A wrong value throws SceneDataException,
 * which FillFields hands to its caller so that the remaining fields are still tried, while the
 * faults of asset files go straight to the shared SceneFileBuild, which also supplies registry,
 * templates, world and files.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Canard.Engine.Bindings;
using Canard.Engine.Core;
using Canard.Engine.Values;
using Color = Canard.Engine.Values.Color;

namespace Canard.Engine.Scenes;

/// <summary>
/// Turns one JSON value of a scene file into a field value of a given type: numbers, booleans, strings, enum
/// member names, vectors, Euler rotations, colours, references by path, templates, assets, method bindings,
/// lists, arrays, nullables and nested records. Faults throw <see cref="SceneDataException"/>; the place inside
/// the value ("[2].color") is added on the way out.
/// </summary>
internal sealed class ValueReader
{
    // Strings shown in fault lines are cut to this length, so one wrong value cannot fill the line.
    private const int ShownStringLength = 40;

    private readonly SceneFileBuild build;

    public ValueReader(SceneFileBuild build)
    {
        this.build = build;
    }

    // The form says what the declaration says about null (a field's or a list item's).
    public object? Read(JsonElement value, ValueForm form, ReferenceScope scope, bool isItem = false)
    {
        var type = form.Type;
        if (Nullable.GetUnderlyingType(type) is not null)
        {
            // The item form describes the underlying type, so an int? is read by the rules for
            // int. isItem need not be passed on: it only changes the message for null, and null
            // has been dealt with here.
            return value.ValueKind == JsonValueKind.Null ? null : Read(value, form.Item!, scope);
        }

        if (value.ValueKind == JsonValueKind.Null)
        {
            // Null is refused for value types and for references declared non-null; a reference
            // that may be null takes it as its value. This runs before the type branches, so no
            // reader below is handed null by Read.
            if (type.IsValueType || form.Nullability == FieldNullability.NotNull)
            {
                // A list item cannot be left out the way a field can, so the advice is given for
                // fields only.
                throw new SceneDataException($"expected {Expected(type)}, got null" + (isItem ? "" : " (this field needs a value; leave it out for its default)"));
            }

            return null;
        }

        // Quoted values are checked before the type branches, so that "12" for an int gets advice
        // on how to write it instead of a bare type fault. A null hint means that the string may
        // still be valid, such as a hex colour, and reading goes on. Strings and enums are left
        // out because a JSON string is their normal form.
        if (value.ValueKind == JsonValueKind.String && type != typeof(string) && !type.IsEnum && NearMiss(value.GetString()!, type) is { } hint)
        {
            throw new SceneDataException(hint);
        }

        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Wrong(value, "true or false"),
            };
        }

        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Wrong(value, "a string");
        }

        if (type.IsEnum)
        {
            return ReadEnum(value, type);
        }

        // decimal is not a primitive type in .NET, so it is named separately. bool is one, and
        // must be handled before this test.
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ReadNumber(value, type);
        }

        if (type == typeof(Vector2))
        {
            var v = Floats(value, 2, 2, "[x, y]");
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            var v = Floats(value, 3, 3, "[x, y, z]");
            return new Vector3(v[0], v[1], v[2]);
        }

        if (type == typeof(Vector4))
        {
            var v = Floats(value, 4, 4, "[x, y, z, w]");
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        if (type == typeof(Quaternion))
        {
            // Rotations take exactly three angles; four quaternion components such as [0, 0, 0, 1]
            // fail with "got 4 numbers".
            var v = Floats(value, 3, 3, "Euler angles in degrees [x, y, z]");
            return MathX.Euler(v[0], v[1], v[2]);
        }

        if (type == typeof(Color))
        {
            return ReadColor(value);
        }

        if (type == typeof(Color32))
        {
            return (Color32)ReadColor(value);
        }

        // An interface type counts as a reference only if the object has a "ref" or "template"
        // key; otherwise it falls through, so that an asset kind can fill it.
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || IsReferenceTo(type, value))
        {
            return ReadReference(value, type, scope);
        }

        if (type == typeof(MethodBinding))
        {
            return ReadBinding(value, scope);
        }

        if (form.IsArray)
        {
            // The items are all read before the collection is made, so a faulty item never leaves
            // a half-filled one. An array is made at its final length and then set by index, while
            // a list is filled with Add.
            var items = ReadItems(value, form.Item!, scope);
            var array = form.NewCollection(items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array[i] = items[i];
            }

            return array;
        }

        if (form.IsList)
        {
            var items = ReadItems(value, form.Item!, scope);
            var list = form.NewCollection(items.Count);
            foreach (var item in items)
            {
                list.Add(item);
            }

            return list;
        }

        // Assets are tried before records because both are JSON objects. With the order reversed,
        // an asset object for a type that also has a record binding would be read as a record
        // whose field is named after the asset kind.
        if (TryReadAsset(value, type, out var asset))
        {
            return asset;
        }

        if (form.Record is { } record)
        {
            return ReadRecord(value, record, scope);
        }

        // AssetMismatch gives the more exact message when the object looks like an asset
        // reference, and null when it does not.
        throw AssetMismatch(value, type) ?? new SceneDataException($"fields of type {TypeNames.Of(type)} cannot be set from scene files");
    }

    /// <summary>Fills the named fields of an object (a component or a record) from a JSON object.</summary>
    public void FillFields(object target, TypeBinding binding, JsonElement fields, ReferenceScope scope, Action<string, SceneDataException> onError,
        Action<FieldBinding, JsonElement, object?>? onFilled = null)
    {
        // The caller must pass a JSON object, as EnumerateObject throws on other kinds. Members
        // are handled in file order, so if a name occurs twice the later value overwrites the
        // earlier one. Fields that the JSON does not name keep what the target already holds.
        foreach (var member in fields.EnumerateObject())
        {
            var field = binding.Find(member.Name);
            if (field is null)
            {
                // An unknown name is reported and skipped, so the faults of later fields are still
                // found in the same pass.
                var hint = NameHints.Closest(member.Name, binding.FieldNames);
                onError(member.Name, new SceneDataException(hint is null
                    ? $"unknown field '{member.Name}'"
                    : $"unknown field '{member.Name}' (did you mean '{hint}'?)"));
                continue;
            }

            try
            {
                var value = Read(member.Value, field.Form, scope);
                field.SetValue(target, value);
                // Runs only once the value has been read and set, so the callback does not hear of
                // fields that failed.
                onFilled?.Invoke(field, member.Value, value);
            }
            catch (SceneDataException e)
            {
                // The fault goes to the callback with the member's name, since the exception only
                // knows the place inside the value.
                onError(member.Name, e);
            }
            catch (SceneLoadException e)
            {
                // A faulty asset file: its own lines, told once however many fields name it.
                build.AddFaults(e.Errors);
            }
        }
    }

    private object ReadRecord(JsonElement value, TypeBinding binding, ReferenceScope scope)
    {
        var type = binding.Type;
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Wrong(value, $"an object with the fields of {TypeNames.Of(type)}");
        }

        // Checked before Create so that the message names the cause rather than a failed
        // construction.
        if (!binding.CanCreate)
        {
            throw new SceneDataException($"{TypeNames.Of(type)} has no parameterless constructor, so scene files cannot make one");
        }

        // A struct record stays boxed in this variable: FillFields changes that same box, and the
        // box is what gets returned.
        object record;
        try
        {
            record = binding.Create();
        }
        catch (Exception e)
        {
            // A constructor may throw anything. Turned into SceneDataException, the fault is
            // reported for this one field; otherwise it would pass through FillFields, which
            // catches only two exception types.
            throw new SceneDataException($"{TypeNames.Of(type)} could not be made: {e.Message}");
        }

        SceneDataException? first = null;
        // All fields are tried but only the first fault is kept, because a record is one value to
        // its caller and can throw just one exception. Faults of asset files do not come this way:
        // the inner FillFields has already added them to the build, and the record is still
        // returned with that field unset.
        FillFields(record, binding, value, scope, (name, e) => first ??= e.Within("." + name));
        if (first is not null)
        {
            throw first;
        }

        return record;
    }

    /// <summary>
    /// Stops at the first faulty item. An empty JSON array gives an empty list, and nulls are kept
    /// if the item form allows them.
    /// </summary>
    private List<object?> ReadItems(JsonElement value, ValueForm itemForm, ReferenceScope scope)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Wrong(value, $"a list of {TypeNames.Of(itemForm.Type)}");
        }

        var items = new List<object?>(value.GetArrayLength());
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            try
            {
                items.Add(Read(item, itemForm, scope, isItem: true));
            }
            catch (SceneDataException e)
            {
                // The index goes on after the inner place, as the exception travels outwards: a
                // record in item 2 adds ".color" first, then this adds "[2]", giving "[2].color".
                throw e.Within($"[{i}]");
            }

            i++;
        }

        return items;
    }

    private static object ReadEnum(JsonElement value, Type type)
    {
        var names = Enum.GetNames(type);
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            foreach (var name in names)
            {
                // Compared exactly, including case, before Enum.Parse is called. Parse alone would
                // also accept numbers in quotes and comma-separated lists of members.
                if (name == text)
                {
                    return Enum.Parse(type, name);
                }
            }

            throw new SceneDataException($"'{text}' is not a member of {type.Name} ({string.Join(", ", names)})");
        }

        throw Wrong(value, $"one of {string.Join(", ", names)}");
    }

    private static object ReadNumber(JsonElement value, Type type)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Wrong(value, "a number");
        }

        if (type == typeof(float))
        {
            return Single(value);
        }

        if (type == typeof(double))
        {
            // A number too large for double, such as 1e999, can parse as infinity, so the finite
            // check is needed as well.
            return value.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw new SceneDataException($"{value.GetRawText()} does not fit in double");
        }

        if (type == typeof(decimal))
        {
            return value.TryGetDecimal(out var m) ? m : throw new SceneDataException($"{value.GetRawText()} does not fit in decimal");
        }

        // These are primitive types too, but Convert.ChangeType cannot make them from a decimal
        // and would throw InvalidCastException, which is not caught below.
        if (type == typeof(char) || type == typeof(IntPtr) || type == typeof(UIntPtr))
        {
            throw new SceneDataException($"fields of type {type.Name} cannot be set from scene files");
        }

        // Whole numbers are judged by value, not by spelling: 3.0 and 1e2 pass, 2.5 does not.
        // Without this test Convert would round 2.5 to 2 without a word.
        if (!value.TryGetDecimal(out var number) || number != decimal.Truncate(number))
        {
            throw new SceneDataException($"expected a whole number, got {value.GetRawText()}");
        }

        try
        {
            // Convert checks the target's range: 300 for a byte, or -1 for a uint, overflows and
            // becomes the "does not fit" fault.
            return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new SceneDataException($"{value.GetRawText()} does not fit in {TypeNames.Of(type)}");
        }
    }

    /// <summary>
    /// The result has as many entries as the JSON array, between min and max inclusive. Only
    /// colours pass a min and max that differ, so they alone must look at the length.
    /// </summary>
    private static float[] Floats(JsonElement value, int min, int max, string form)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Wrong(value, form);
        }

        var count = value.GetArrayLength();
        if (count < min || count > max)
        {
            throw new SceneDataException($"expected {form}, got {count} numbers");
        }

        var result = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                throw new SceneDataException($"expected {form}, got {Kind(item)} at [{i}]");
            }

            result[i++] = Single(item);
        }

        return result;
    }

    /// <summary>A finite float; numbers beyond its range are faults, not infinities.</summary>
    internal static float Single(JsonElement value) =>
        value.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw new SceneDataException($"{value.GetRawText()} does not fit in float");

    internal static Color ReadColor(JsonElement value)
    {
        const string form = "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0 … 1";
        if (value.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(value.GetString()!, out var parsed)
                ? parsed
                : throw new SceneDataException($"expected {form}, got \"{value.GetString()}\"");
        }

        var c = Floats(value, 3, 4, form);
        // With three numbers alpha becomes 1: [1, 0, 0] gives opaque red.
        return new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
    }

    /// <summary>
    /// Works in two steps: "ref" or "template" finds the object, then "component", "index" or the
    /// field's own type decides which part of it is returned. A "component" key takes precedence
    /// over the field's type, but the component found must still fit the field.
    /// </summary>
    private object ReadReference(JsonElement value, Type type, ReferenceScope scope)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Wrong(value, $"a reference {{\"ref\": \"path\"}} or {{\"template\": \"Name\"}} to a {TypeNames.Of(type)}");
        }

        SceneObject target;
        string where;
        if (value.TryGetProperty("ref", out var path))
        {
            // "template" is not in this list, so an object with both "ref" and "template" is
            // refused rather than one of them being ignored.
            OnlyKeys(value, "ref", "component", "index");
            var text = path.ValueKind == JsonValueKind.String ? path.GetString()! : throw Wrong(path, "an object path");
            target = scope.Find(text);
            where = $"'{text}'";
        }
        else if (value.TryGetProperty("template", out var name))
        {
            OnlyKeys(value, "template", "component", "index");
            var text = name.ValueKind == JsonValueKind.String ? name.GetString()! : throw Wrong(name, "a template name");
            target = build.Template(text);
            where = $"template '{text}'";
        }
        else
        {
            throw new SceneDataException($"expected a reference {{\"ref\": \"path\"}} or {{\"template\": \"Name\"}} to a {TypeNames.Of(type)}, got an object with {Members(value)}");
        }

        // Read before the branches, so a malformed "index" is a fault whichever branch follows. A
        // missing one also gives 0, which is why the key itself is tested again further down.
        var index = ReadComponentIndex(value);
        if (value.TryGetProperty("component", out var componentName))
        {
            var component = PickComponent(target, componentName, where, index);
            return type.IsInstanceOfType(component)
                ? component
                : throw new SceneDataException($"the field holds a {TypeNames.Of(type)}, not a {component.GetType().Name}");
        }

        // Without "component", the field's own type says which components are counted. An object
        // or transform field has nothing to count, so even "index": 0 is refused there.
        if (value.TryGetProperty("index", out _))
        {
            if (type == typeof(SceneObject) || type == typeof(Transform))
            {
                throw new SceneDataException($"\"index\" picks one of several components; the field holds a {TypeNames.Of(type)}");
            }

            return NthComponent(target, type, where, index);
        }

        if (type == typeof(SceneObject))
        {
            return target;
        }

        if (type == typeof(Transform))
        {
            return target.Transform;
        }

        return target.GetComponent(type) ?? throw new SceneDataException($"{where} has no {type.Name} component");
    }

    /// <summary>
    /// Resolves the type name through the component registry, then looks on the target. Index 0,
    /// given or left out, uses GetComponent; higher ones are counted by NthComponent. Bindings pass
    /// no index and so take the default.
    /// </summary>
    private Component PickComponent(SceneObject target, JsonElement componentName, string where, int index = 0)
    {
        var name = componentName.ValueKind == JsonValueKind.String ? componentName.GetString()! : throw Wrong(componentName, "a component type name");
        if (!build.Registry.Components.TryFind(name, out var componentType, out var error))
        {
            throw new SceneDataException(error);
        }

        return index == 0
            ? target.GetComponent(componentType) ?? throw new SceneDataException($"{where} has no {componentType.Name} component")
            : NthComponent(target, componentType, where, index);
    }

    /// <summary>The "index" of a reference: which component of the type, counted from 0 in component order.</summary>
    private static int ReadComponentIndex(JsonElement value)
    {
        if (!value.TryGetProperty("index", out var index))
        {
            return 0;
        }

        return index.ValueKind == JsonValueKind.Number && index.TryGetInt32(out var n) && n >= 0
            ? n
            : throw new SceneDataException($"\"index\": expected a whole number 0 or more (0 is the first component of the type), got {Kind(index)}");
    }

    private static Component NthComponent(SceneObject target, Type type, string where, int index)
    {
        var count = 0;
        foreach (var component in target.Components)
        {
            // The order of the tests matters: count goes up only for live components that fit the
            // type. For index 1, the first match compares 0 with 1 and raises count to 1; the
            // second compares 1 with 1 and is returned.
            if (type.IsInstanceOfType(component) && component.IsAlive && count++ == index)
            {
                return component;
            }
        }

        // After a full pass count is the number of live matches, so index 2 on an object with two
        // of them reports "has 2" and "no index 2".
        throw new SceneDataException(count == 0
            ? $"{where} has no {type.Name} component"
            : $"{where} has {count} {type.Name} component{(count == 1 ? "" : "s")}, so there is no index {index} (counted from 0)");
    }

    /// <summary>
    /// Finds the component first, because the method is looked up on its actual type and the form
    /// of the argument comes from that method's parameter.
    /// </summary>
    private MethodBinding ReadBinding(JsonElement value, ReferenceScope scope)
    {
        const string form = "a binding {\"ref\": \"path\", \"component\": \"Type\", \"method\": \"Name\"}";
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Wrong(value, form);
        }

        // "index" is not allowed here, so a binding cannot choose among several components of one
        // type.
        OnlyKeys(value, "ref", "component", "method", "argument");
        if (!value.TryGetProperty("ref", out var path) || path.ValueKind != JsonValueKind.String ||
            !value.TryGetProperty("component", out var componentName) ||
            !value.TryGetProperty("method", out var method) || method.ValueKind != JsonValueKind.String)
        {
            throw new SceneDataException($"expected {form}");
        }

        var text = path.GetString()!;
        var component = PickComponent(scope.Find(text), componentName, $"'{text}'");
        // The component found may be a subclass of the type that was named, so its actual type is
        // checked too.
        if (!build.Registry.Components.IsRegistered(component.GetType()))
        {
            throw new SceneDataException($"{component.GetType().Name} is not a registered component type; only their methods can be bound");
        }

        var hasArgument = value.TryGetProperty("argument", out var argumentValue);
        // The number of arguments, 0 or 1, is part of the lookup. The read below relies on this: a
        // method found for one argument is taken to have a Parameter.
        var pressable = MethodBinding.Find(TypeBindings.Of(component.GetType()), method.GetString()!, hasArgument ? 1 : 0);
        object? argument = null;
        if (hasArgument)
        {
            try
            {
                argument = Read(argumentValue, pressable.Parameter!, scope);
            }
            catch (SceneDataException e)
            {
                throw e.Within(".argument");
            }
        }

        // hasArgument is passed along with the value because an argument of null is not the same
        // as no argument.
        return MethodBinding.Create(component, pressable.Name, hasArgument, argument);
    }

    /// <summary>
    /// False means that the value is not an asset for this type, so Read may try other forms. Once
    /// the kind is known and fits, any further fault throws.
    /// </summary>
    private bool TryReadAsset(JsonElement value, Type type, out object? asset)
    {
        asset = null;
        if (value.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        using var members = value.EnumerateObject();
        if (!members.MoveNext())
        {
            return false;
        }

        var member = members.Current;
        // The second MoveNext makes sure the object has exactly one member. A registered kind
        // whose type does not fit also returns false, which leaves the message to AssetMismatch.
        if (members.MoveNext() || !build.Registry.Assets.TryGet(member.Name, out var assetType, out var resolve) || !type.IsAssignableFrom(assetType))
        {
            return false;
        }

        if (member.Value.ValueKind != JsonValueKind.String)
        {
            throw Wrong(member.Value, $"a {member.Name} name");
        }

        var request = new AssetRequest(build.World, build.Files, member.Name, member.Value.GetString()!, type, value);
        asset = resolve(request);
        // The kind's declared type fitted, but the resolver returns its own object, so the result
        // is checked again before it can reach SetValue.
        if (asset is null || !type.IsInstanceOfType(asset))
        {
            throw new SceneDataException($"the {member.Name} resolver gave no {TypeNames.Of(type)} for '{request.Name}'");
        }

        return true;
    }

    /// <summary>What is wrong with a one-member object given to a field that only an asset kind can fill.</summary>
    private SceneDataException? AssetMismatch(JsonElement value, Type type)
    {
        if (value.ValueKind != JsonValueKind.Object || value.EnumerateObject().Count() != 1)
        {
            return null;
        }

        var kind = value.EnumerateObject().First().Name;
        var assets = build.Registry.Assets;
        // Sorted by ordinal so that the message does not depend on the order in which kinds were
        // registered.
        var fitting = assets.Kinds.Where(k => assets.TryGet(k, out var t, out _) && type.IsAssignableFrom(t)).Order(StringComparer.Ordinal).ToArray();
        if (assets.TryGet(kind, out var assetType, out _))
        {
            return new SceneDataException($"a {kind} is a {TypeNames.Of(assetType)}, which does not fit a {TypeNames.Of(type)} field" +
                                          (fitting.Length > 0 ? $" (this field takes {string.Join(", ", fitting.Select(k => $"{{\"{k}\": ...}}"))})" : ""));
        }

        // No kind fits this type, so advice about assets would mislead; the caller falls back to
        // its general message.
        if (fitting.Length == 0)
        {
            return null;
        }

        var hint = NameHints.Closest(kind, fitting);
        return new SceneDataException($"unknown asset kind '{kind}'" + (hint is not null ? $" (did you mean '{hint}'?)" : $" (this field takes {string.Join(", ", fitting.Select(k => $"{{\"{k}\": ...}}"))})"));
    }

    /// <summary>A string where another form is needed, and the form it should take ("Ground" for a material → {"material": "Ground"}).</summary>
    private string? NearMiss(string text, Type type)
    {
        var shown = $"the string \"{JsonValueText.Shorten(text, ShownStringLength)}\"";
        // Float style lets spaces stand around the number, so " 12 " is recognised too, and Trim
        // keeps them out of the advice.
        if (type.IsPrimitive && type != typeof(bool) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            return $"expected a number, got {shown}: write {text.Trim()} without quotes";
        }

        if (type == typeof(bool) && text is "true" or "false")
        {
            return $"expected true or false, got {shown}: write {text} without quotes";
        }

        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return $"expected a reference, got {shown}: write {{\"ref\": \"{text}\"}}";
        }

        var assets = build.Registry.Assets;
        // If several kinds fit, the first in ordinal order is suggested. If none does, null lets
        // Read go on with the string.
        var kind = assets.Kinds.Where(k => assets.TryGet(k, out var t, out _) && type.IsAssignableFrom(t)).Order(StringComparer.Ordinal).FirstOrDefault();
        return kind is null ? null : $"expected a {kind}, got {shown}: write {{\"{kind}\": \"{text}\"}}";
    }

    private string Expected(Type type)
    {
        // Arrays and List<T> are described by their items, so a null for a list of transforms
        // yields "a list [{"ref": "path"}, ...]".
        var item = type.IsArray ? type.GetElementType() :
            type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (item is not null)
        {
            return $"a list [{ItemForm(item)}, ...]";
        }

        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return $"a reference {{\"ref\": \"path\"}} to a {TypeNames.Of(type)}";
        }

        var assets = build.Registry.Assets;
        // Asset kinds are tested before the plain types, so a type that a kind can fill is shown
        // as an asset object rather than by its bare name.
        var kind = assets.Kinds.Where(k => assets.TryGet(k, out var t, out _) && type.IsAssignableFrom(t)).Order(StringComparer.Ordinal).FirstOrDefault();
        return kind is not null ? $"a {kind} {{\"{kind}\": \"Name\"}}" :
            type.IsEnum ? $"one of {string.Join(", ", Enum.GetNames(type))}" :
            type == typeof(bool) ? "true or false" :
            type.IsPrimitive ? "a number" :
            type == typeof(string) ? "a string" : $"a {TypeNames.Of(type)}";
    }

    /// <summary>How one item of a list is written: {"ref": "path"}, {"pool": "Name"}, or its type's name.</summary>
    private string ItemForm(Type item)
    {
        // The same order as in Expected: references first, then asset kinds, then the type's name,
        // but written as the bare JSON form to fit inside the brackets.
        if (item == typeof(SceneObject) || item == typeof(Transform) || typeof(Component).IsAssignableFrom(item))
        {
            return "{\"ref\": \"path\"}";
        }

        var assets = build.Registry.Assets;
        var kind = assets.Kinds.Where(k => assets.TryGet(k, out var t, out _) && item.IsAssignableFrom(t)).Order(StringComparer.Ordinal).FirstOrDefault();
        return kind is not null ? $"{{\"{kind}\": \"Name\"}}" : TypeNames.Of(item);
    }

    /// <summary>An interface-typed field given a reference: the component on that object that implements it.</summary>
    private static bool IsReferenceTo(Type type, JsonElement value) =>
        type.IsInterface && value.ValueKind == JsonValueKind.Object && (value.TryGetProperty("ref", out _) || value.TryGetProperty("template", out _));

    private static void OnlyKeys(JsonElement value, params string[] allowed)
    {
        // Keys are matched exactly, including case. Without this check a misspelt "component"
        // would be ignored and the reference could settle on another component.
        foreach (var member in value.EnumerateObject())
        {
            if (Array.IndexOf(allowed, member.Name) < 0)
            {
                throw new SceneDataException($"unknown key '{member.Name}' in a reference (keys: {string.Join(", ", allowed)})");
            }
        }
    }

    private static string Members(JsonElement value) =>
        value.EnumerateObject().Any() ? "keys " + string.Join(", ", value.EnumerateObject().Select(m => $"'{m.Name}'")) : "no keys";

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in switch arms and
    /// conditional expressions.
    /// </summary>
    internal static SceneDataException Wrong(JsonElement value, string expected) => new($"expected {expected}, got {Kind(value)}");

    internal static string Kind(JsonElement value) => JsonValueText.Describe(value, ShownStringLength);
}
