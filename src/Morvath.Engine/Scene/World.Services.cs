using System.Threading;

namespace Morvath.Engine;

public sealed partial class World
{
    // Flows with the caller (awaits, tasks started from it), so two worlds stepped side by side never see each other.
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    private object?[] _services = new object?[ServiceSlots.InitialCapacity];

    /// <summary>The world this flow of control most recently created, stepped or made current; code with no node
    /// at hand uses it. Each thread of a test run has its own.</summary>
    public static World Current => CurrentWorld.Value!;

    /// <summary>Makes this world the one <see cref="Current"/> returns.</summary>
    public void MakeCurrent()
    {
        // Setting the same value again costs nothing; a new value allocates, so only a change writes it.
        if (!ReferenceEquals(CurrentWorld.Value, this)) CurrentWorld.Value = this;
    }

    /// <summary>The world's own object of type T (state that lives and ends with the world), made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        var s = FindService<T>();
        if (s is null)
        {
            s = new T();
            SetService(s);
        }
        return s;
    }

    /// <summary>The world's object of type T, or null when none was set or made.</summary>
    public T? FindService<T>() where T : class
    {
        int i = ServiceSlots.Of<T>.Index;
        var all = _services;
        return i < all.Length ? (T?)all[i] : null;
    }

    /// <summary>Replaces (or with null removes) the world's object of type T.</summary>
    public void SetService<T>(T? value) where T : class
    {
        int i = ServiceSlots.Of<T>.Index;
        if (i >= _services.Length) Array.Resize(ref _services, Math.Max(i + 1, _services.Length * 2));
        _services[i] = value;
    }
}

/// <summary>One array index per service type, so a world's lookup is an array read.</summary>
internal static class ServiceSlots
{
    internal const int InitialCapacity = 32;
    private static int _count;

    internal static class Of<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref _count) - 1;
    }
}
