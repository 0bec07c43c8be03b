/*
 * Small classes that give the container tests one dependency shape each: single, double and
 * missing implementations, cycles, components, private and multiple constructors, and factory
 * parameters. Most are empty because the shape of the constructor or the inheritance is what
 * matters. Two of them leave traces in static lists: Built.Order takes construction order and
 * Probe.Events takes ticks and disposals. Those lists outlive a test, so a test clears the one it
 * compares before it starts.
 */
using Morvath.Engine;
using Tavrix;
using Vornik.States;

// Classes for the container tests; top-level so the log messages carry plain names.
namespace Morvath.Game.Tests.Core.ContainerCases;

public interface IOnlyOne { }
public sealed class OnlyOneImpl : IOnlyOne { }

public interface ITwoImpl { }
public sealed class FirstImpl : ITwoImpl { }
public sealed class SecondImpl : ITwoImpl { }

public interface INoImpl { }

public abstract class AbstractThing { }

/// <summary>
/// CycleA and CycleB need each other in their constructors, so neither can be built first.
/// </summary>
public sealed class CycleA
{
    public CycleA(CycleB b) => B = b;
    public CycleB B { get; }
}

public sealed class CycleB
{
    public CycleB(CycleA a) => A = a;
    public CycleA A { get; }
}

public sealed class SomeComponent : Component { }

public sealed class NeedsComponent
{
    public NeedsComponent(SomeComponent component) { }
}

/// <summary>
/// Puts one more step above NeedsComponent, so the failure's dependency path has three entries to
/// report.
/// </summary>
public sealed class NeedsNeedsComponent
{
    public NeedsNeedsComponent(NeedsComponent inner) { }
}

public sealed class PrivateCtor
{
    private PrivateCtor() { }
}

public interface IBound { }
public sealed class BoundImpl : IBound { }

/// <summary>Records construction order across a test.</summary>
public static class Built
{
    public static readonly List<string> Order = new();
}

public sealed class Leaf
{
    public Leaf() => Built.Order.Add(nameof(Leaf));
}

public sealed class Middle
{
    public Middle(Leaf leaf)
    {
        // The name is recorded in the constructor body, which runs once the arguments exist, so
        // dependencies come before their user in the list.
        Leaf = leaf;
        Built.Order.Add(nameof(Middle));
    }
    public Leaf Leaf { get; }
}

public sealed class Other
{
    public Other() => Built.Order.Add(nameof(Other));
}

public sealed class Root
{
    // The first declared constructor is the one used, even with a simpler one after it.
    public Root(Middle middle, Other other, Leaf leaf)
    {
        Middle = middle;
        Other = other;
        Leaf = leaf;
        Built.Order.Add(nameof(Root));
    }

    /// <summary>
    /// Records a text different from nameof(Root), so a build through this constructor shows up in
    /// the order check.
    /// </summary>
    public Root() => Built.Order.Add("Root()");

    public Middle Middle { get; } = null!;
    public Other Other { get; } = null!;
    public Leaf Leaf { get; } = null!;
}

public sealed class FactoryUserOne
{
    public FactoryUserOne(IFactory<IExitable> factory) => Factory = factory;
    public IFactory<IExitable> Factory { get; }
}

public sealed class FactoryUserTwo
{
    public FactoryUserTwo(IFactory<IExitable> factory) => Factory = factory;
    public IFactory<IExitable> Factory { get; }
}

public sealed class SomeState : IState
{
    public void Enter() { }
    public void Exit() { }
}

/// <summary>Records its ticks and disposals by name.</summary>
public sealed class Probe : ITickable, IDisposable
{
    public static readonly List<string> Events = new();
    /// <summary>
    /// Not reset between tests, so a probe's number depends on what ran before; expectations must
    /// use Name and not a fixed "P1".
    /// </summary>
    private static int _next;

    public Probe() => Name = "P" + (++_next).ToString();

    public string Name { get; }
    public Action? OnTick { get; set; }

    public void Tick()
    {
        Events.Add("tick " + Name);
        // Runs after the tick is recorded, so a probe created in the callback can log its own tick
        // only behind this one.
        OnTick?.Invoke();
    }

    public void Dispose() => Events.Add("dispose " + Name);
}

public sealed class ProbeUser
{
    public ProbeUser(Probe probe) => Probe = probe;
    public Probe Probe { get; }
}

public sealed class WeaponDataA { }
public sealed class WeaponDataB { }
public sealed class WeaponDataC { }
public sealed class WeaponDataD { }
