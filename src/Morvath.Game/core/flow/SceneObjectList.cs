using System.Collections;

namespace Morvath.Game.Core.Flow;

/// <summary>The scene objects the entry point hands to the registry. Each builder appends its object where it
/// builds it; the list hands them over in the scene's order (<see cref="SceneOrder"/>), then the rest as added.</summary>
public sealed class SceneObjectList : IEnumerable<object>
{
    private readonly List<object> _objects = new();

    /// <summary>Appends the object (an empty one is left out) and returns it, so a builder can add as it builds.</summary>
    public T Add<T>(T obj) where T : class
    {
        if (obj is not null) _objects.Add(obj);
        return obj!;
    }

    /// <summary>The first object of exactly the class T, or none.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var o in _objects)
            if (o.GetType() == typeof(T)) return (T)o;
        return null;
    }

    /// <summary>The objects of the given classes, in that order.</summary>
    public IEnumerable<object> OfClasses(IEnumerable<Type> classes)
    {
        foreach (var type in classes)
            foreach (var o in _objects)
                if (o.GetType() == type) yield return o;
    }

    public IEnumerator<object> GetEnumerator()
    {
        // A stable sort: objects outside the scene's order keep the order they were added in, after the rest.
        return _objects.Select((o, i) => (o, i)).OrderBy(p => SceneOrder.RankOf(p.o.GetType())).ThenBy(p => p.i)
            .Select(p => p.o).GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
