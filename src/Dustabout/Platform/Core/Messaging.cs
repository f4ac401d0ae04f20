using System.Collections;
using System.Reflection;

namespace Dustabout.Platform;

/// <summary>Thrown when a message that requires a receiver finds no method of that name.</summary>
public sealed class MissingReceiverException(string message) : Exception(message);

/// <summary>Named messages: a method name called on every behaviour of one scene object.</summary>
public static class Messaging
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Calls the method on all behaviours of the object that have it, with no argument or one.
    /// When <paramref name="requireReceiver"/> is set and no behaviour has the method, that is a
    /// programming error: it is logged and thrown.
    /// </summary>
    public static bool Send(SceneObject target, string method, object? argument = null, bool requireReceiver = true)
    {
        if (!SceneObject.Exists(target) || !target.ActiveInHierarchy)
        {
            if (requireReceiver) Log.Warning($"Message '{method}' to missing or inactive object '{target?.Name}'.");
            return false;
        }
        var received = false;
        foreach (var b in target.GetComponents<Behaviour>())
            received |= Invoke(b, method, argument, required: false);
        if (!received && requireReceiver)
        {
            var text = $"Message '{method}' has no receiver on '{target.PathName}'.";
            Log.Error(text);
            throw new MissingReceiverException(text);
        }
        return received;
    }

    /// <summary>Calls a named method of one behaviour; an iterator method is started as a sequence.</summary>
    public static bool Invoke(Behaviour behaviour, string method, object? argument, bool required)
    {
        var m = FindMethod(behaviour.GetType(), method, argument);
        if (m is null)
        {
            if (required) throw new MissingReceiverException($"{behaviour.GetType().Name} has no method '{method}'.");
            return false;
        }
        var args = m.GetParameters().Length == 0 ? Array.Empty<object?>() : new[] { argument };
        try
        {
            var result = m.Invoke(behaviour, args);
            if (result is IEnumerator routine) behaviour.StartSequence(routine, method);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    internal static IEnumerator? CreateRoutine(Behaviour behaviour, string method, object? argument)
    {
        var m = FindMethod(behaviour.GetType(), method, argument);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            throw new MissingReceiverException($"{behaviour.GetType().Name} has no sequence '{method}'.");
        var args = m.GetParameters().Length == 0 ? Array.Empty<object?>() : new[] { argument };
        return (IEnumerator?)m.Invoke(behaviour, args);
    }

    public static bool HasMethod(Type type, string method) =>
        type.GetMethods(Flags).Any(m => m.Name == method && m.GetParameters().Length <= 1);

    private static MethodInfo? FindMethod(Type type, string name, object? argument)
    {
        MethodInfo? noArgs = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && argument is not null && ps[0].ParameterType.IsInstanceOfType(argument)) return m;
                if (ps.Length == 1 && argument is null && !ps[0].ParameterType.IsValueType) return m;
                if (ps.Length == 0) noArgs ??= m;
            }
        }
        return noArgs;
    }
}
