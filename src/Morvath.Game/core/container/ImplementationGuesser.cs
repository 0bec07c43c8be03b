/*
 * Indexes the concrete classes of the program's loaded assemblies by the interfaces they
 * implement, and answers a guess with the first class listed. The index is filled when Guess finds
 * it empty and is then reused until Dispose, so assemblies loaded in between are not seen.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Morvath.Engine.Diagnostics;

namespace Tavrix;

/// <summary>Finds a concrete class for an interface that has no binding.</summary>
public sealed class ImplementationGuesser : IDisposable
{
    /// <summary>
    /// A class that implements a closed generic interface is listed under that closed form, so a
    /// request with another type argument does not match it.
    /// </summary>
    private readonly Dictionary<Type, List<Type>> _implementations = new();

    /// <summary>The first implementing class (with a warning), or the interface itself when none exists (with an error).</summary>
    public Type Guess(Type contract)
    {
        if (_implementations.Count == 0)
            Fill();

        if (!_implementations.TryGetValue(contract, out var candidates) || candidates.Count == 0)
        {
            Log.Error("[Tavrix] No implementation found for " + TypeNames.FullName(contract) + "!");
            // The interface goes back unchanged, and the caller's validity check then refuses it.
            return contract;
        }

        var chosen = candidates[0];
        Log.Warning("[Tavrix] Implementation guessed " + TypeNames.FullName(chosen) + " : " + TypeNames.FullName(contract));
        // Ambiguity is only reported; the first candidate is still returned.
        if (candidates.Count > 1)
        {
            var names = new string[candidates.Count];
            for (int i = 0; i < names.Length; i++)
                names[i] = TypeNames.FullName(candidates[i]);
            Log.Error("[Tavrix] Ambiguous implementations found for " + TypeNames.FullName(contract) + " -> ("
                      + string.Join(" | ", names) + "), intended implementation should be binded!");
        }
        return chosen;
    }

    // Only the program's own assemblies: the runtime's thousands of types would make every guess ambiguous.
    private void Fill()
    {
        var assemblies = new List<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var name = assembly.GetName().Name;
            if (name != null && name.StartsWith("Morvath", StringComparison.Ordinal) && !assembly.IsDynamic)
                assemblies.Add(assembly);
        }
        // Assemblies may load in a different order from run to run; sorting by name keeps the
        // first candidate from depending on that.
        assemblies.Sort((a, b) => string.CompareOrdinal(a.GetName().Name, b.GetName().Name));

        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsInterface || type.IsAbstract || !type.IsClass || type.ContainsGenericParameters
                    || type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.Contains('<'))
                    continue;

                // Inherited interfaces are included, so a class is also listed under those of its
                // base classes.
                foreach (var contract in type.GetInterfaces())
                {
                    if (!_implementations.TryGetValue(contract, out var list))
                    {
                        list = new List<Type>();
                        _implementations[contract] = list;
                    }
                    list.Add(type);
                }
            }
        }
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // The exception's array holds null for each type that failed to load; dropping those
            // keeps the others as candidates.
            return Array.FindAll(e.Types, t => t != null)!;
        }
    }

    public void Dispose() => _implementations.Clear();
}
