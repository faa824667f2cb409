/*
 * Delivers an animation event to the components of one object through reflection. Send goes over
 * the components, asks Lookup for a method of the given name, has Fit turn the argument into the
 * parameter's type, and invokes the method before moving on. Lookup results, misses included, stay
 * in a static cache shared by all callers and guarded by a lock.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls a component method by name right away (animation events): parameterless, or with one parameter
/// that takes the event's argument. Lookups are cached per type and name.
/// </summary>
static class NamedMethods
{
    static readonly Dictionary<(Type, string), MethodInfo?> sCache = [];
    static readonly object sLock = new();

    /// <summary>Calls the method on every live component of the object that has it; false when none had it.</summary>
    public static bool Send(GameObject target, string name, object? argument)
    {
        var found = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || Lookup(c.GetType(), name) is not { } method)
                continue;
            // Set before the argument is checked, so true means a method exists, even if a misfit
            // kept it from being called.
            found = true;
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
                method.Invoke(c, null);
            else if (Fit(argument, parameters[0].ParameterType, out var value))
                method.Invoke(c, [value]);
            else
                Log.Warning($"animation event \"{name}\" on \"{target.Name}\": argument {argument} does not fit {parameters[0].ParameterType.Name}");
        }
        return found;
    }

    static bool Fit(object? argument, Type type, out object? value)
    {
        value = argument;
        if (argument == null)
        {
            // A missing argument becomes the parameter type's default: an int parameter gets 0, a
            // string gets null.
            value = type.IsValueType ? Activator.CreateInstance(type) : null;
            return true;
        }
        if (type.IsInstanceOfType(argument))
            return true;
        try
        {
            // Invariant culture makes the string "2.5" become 2.5f whatever the machine's locale.
            value = Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return false;
        }
    }

    static MethodInfo? Lookup(Type type, string name)
    {
        lock (sLock)
        {
            if (sCache.TryGetValue((type, name), out var cached))
                return cached;
            MethodInfo? method = null;
            // Walks from the runtime type up to its bases, because reflection on a derived type
            // leaves out private methods its bases declare; the most derived match wins.
            for (var t = type; t != null && method == null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == name && m.GetParameters().Length <= 1)
                    {
                        method = m;
                        break;
                    }
            sCache[(type, name)] = method;
            return method;
        }
    }
}
