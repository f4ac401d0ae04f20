using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Dustabout.Platform;

/// <summary>
/// Checks the references a scene builder wires into a behaviour: every public field the behaviour
/// declares as a non-nullable reference must be set by the time it wakes. A missing one is a
/// fault of the scene, reported once, at the start, with the field's name, instead of being
/// re-checked (and silently skipped) at every use.
/// </summary>
public static class Wiring
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RequiredFields = new();

    public static void Check(Behaviour behaviour)
    {
        foreach (var field in RequiredFields.GetOrAdd(behaviour.GetType(), FindRequired))
            if (field.GetValue(behaviour) is null)
                throw new InvalidOperationException(
                    $"{behaviour.GetType().Name} on '{behaviour.Owner.PathName}': the scene did not set '{field.Name}'.");
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only the game's own types, and a trimmed build keeps the game's assemblies whole.")]
    private static FieldInfo[] FindRequired(Type type)
    {
        var context = new NullabilityInfoContext();
        return type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
            .Where(f => !f.FieldType.IsValueType && context.Create(f).WriteState == NullabilityState.NotNull)
            .ToArray();
    }
}
