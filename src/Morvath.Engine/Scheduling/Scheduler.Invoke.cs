using System.Collections.Concurrent;
using System.Reflection;

namespace Morvath.Engine.Scheduling;

public sealed partial class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>Calls the component's parameterless method of that name after the given game seconds,
    /// then every <paramref name="repeatRate"/> seconds when it is above zero.</summary>
    public DelayedCall? Invoke(Component owner, string methodName, float delay, float repeatRate = 0f)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var method = FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            Diagnostics.Log.Warning($"{owner} has no parameterless method '{methodName}' to invoke");
            return null;
        }
        var call = new DelayedCall { Method = method, MethodName = methodName, Repeat = Math.Max(0f, repeatRate) };
        return Add(call, delay, false, owner);
    }

    /// <summary>Cancels the component's pending invokes of that name, or all of them when the name is null.</summary>
    public void CancelInvoke(Component owner, string? methodName = null)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.Killed && c.MethodName is not null && c.Owner == owner && (methodName is null || c.MethodName == methodName))
                c.Kill();
        }
    }

    /// <summary>True while an invoke of that name (or any, when the name is null) is pending on the component.</summary>
    public bool IsInvoking(Component owner, string? methodName = null)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.Killed && c.MethodName is not null && c.Owner == owner && (methodName is null || c.MethodName == methodName))
                return true;
        }
        return false;
    }

    private static MethodInfo? FindMethod(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, flags, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    });
}
