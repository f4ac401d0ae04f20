using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Dustabout.Platform;

/// <summary>Thrown when a message that requires a receiver finds no method of that name.</summary>
public sealed class MissingReceiverException(string message) : Exception(message);

/// <summary>Named messages: a method name called on every behaviour of one scene object.</summary>
public static class Messaging
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Type, method and argument type of each refused call already warned about.</summary>
    private static readonly HashSet<(Type, string, Type?)> Warned = [];

    internal static void ResetStatics() => Warned.Clear();

    /// <summary>
    /// Calls the method on all behaviours of the object that have it, with no argument or one.
    /// When <paramref name="requireReceiver"/> is set and no behaviour has the method, that is a
    /// programming error: it is logged and thrown. A behaviour whose method of that name takes an
    /// argument the message's does not fit gets no call, and one warning.
    /// </summary>
    public static bool Send(SceneObject target, string method, object? argument = null, bool requireReceiver = true)
    {
        if (!SceneObject.Exists(target) || !target.ActiveInHierarchy)
        {
            if (requireReceiver) Log.Warning($"Message '{method}' to missing or inactive object '{target?.Name}'.");
            return false;
        }
        var received = false;
        var refused = false;
        foreach (var b in target.GetComponents<Behaviour>())
        {
            var found = Find(b.GetType(), method, argument);
            if (found.Refused) refused = true;
            else if (found.Method is not null) received |= Call(b, found.Method, method, argument);
        }
        if (!received && !refused && requireReceiver)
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
        var found = Find(behaviour.GetType(), method, argument);
        if (found.Refused) return false;
        if (found.Method is null)
        {
            if (required) throw new MissingReceiverException($"{behaviour.GetType().Name} has no method '{method}'.");
            return false;
        }
        return Call(behaviour, found.Method, method, argument);
    }

    internal static IEnumerator? CreateRoutine(Behaviour behaviour, string method, object? argument)
    {
        var m = Find(behaviour.GetType(), method, argument).Method;
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            throw new MissingReceiverException($"{behaviour.GetType().Name} has no sequence '{method}' that takes this argument.");
        var args = m.GetParameters().Length == 0 ? Array.Empty<object?>() : new[] { argument };
        return (IEnumerator?)m.Invoke(behaviour, args);
    }

    private static bool Call(Behaviour behaviour, MethodInfo m, string method, object? argument)
    {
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

    /// <summary>
    /// The method that takes this call: one whose single parameter the argument fits, else one
    /// without parameters, so that a message may carry an argument its receiver ignores. A method of
    /// that name that takes an argument this one does not fit refuses the call: calling another
    /// method of the same name instead would do the wrong thing silently.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only the game's own types, and a trimmed build keeps the game's assemblies whole.")]
    private static (MethodInfo? Method, bool Refused) Find(Type type, string name, object? argument)
    {
        MethodInfo? noArgs = null;
        ParameterInfo? unfit = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && Fits(ps[0].ParameterType, argument)) return (m, false);
                if (ps.Length == 1) unfit ??= ps[0];
                if (ps.Length == 0) noArgs ??= m;
            }
        }
        // A call without an argument may always go to the method without parameters.
        if (unfit is null || (argument is null && noArgs is not null)) return (noArgs, false);
        if (Warned.Add((type, name, argument?.GetType())))
            Log.Warning($"{type.Name}.{name} takes {unfit.ParameterType.Name}, not {argument?.GetType().Name ?? "nothing"}; the call is refused.");
        return (null, true);
    }

    private static bool Fits(Type parameter, object? argument) =>
        argument is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsInstanceOfType(argument);
}
