/*
 * Pins down how the Tavrix container chooses, builds, caches and reports objects, including the
 * exact text of its log messages. Each test gets a fresh world, a container made by
 * Initialize(false) and a LogCapture that gathers the messages. Tests resolve the classes from
 * ContainerCases and compare object identity, since sharing or not sharing an instance is what the
 * policies decide. The container is process-wide, so Dispose must release it before the next test
 * can get a new one.
 */
using Morvath.Game.Tests.Core.ContainerCases;
using Tavrix;
using Vornik.States;

namespace Morvath.Game.Tests.Core.Container;

/// <summary>
/// In the shared collection because the build order test clears and reads the static Built.Order,
/// which another class running beside it could change.
/// </summary>
[Collection(ContainerCasesCollection.Name)]
public sealed class ContainerTests : IDisposable
{
    private const string Ns = "Morvath.Game.Tests.Core.ContainerCases.";
    private readonly LogCapture _log = new();
    // The container is remembered as this world's.
    private readonly Morvath.Engine.World _world = new();
    private readonly Tavrix.Container _container = Tavrix.Container.Initialize(false);

    public void Dispose()
    {
        _container.Dispose();
        _world.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Each row holds the requested type, the class expected back (null for a failure) and the
    /// messages in order. A guessed implementation still yields an object, with a warning; with two
    /// candidates the first is used and an error is added. The private constructor is accepted
    /// without a message.
    /// </summary>
    public static TheoryData<Type, Type?, string[]> ResolveCases => new()
    {
        { typeof(IOnlyOne), typeof(OnlyOneImpl), new[]
            { "warning: [Tavrix] Implementation guessed " + Ns + "OnlyOneImpl : " + Ns + "IOnlyOne" } },
        { typeof(ITwoImpl), typeof(FirstImpl), new[]
            {
                "warning: [Tavrix] Implementation guessed " + Ns + "FirstImpl : " + Ns + "ITwoImpl",
                "error: [Tavrix] Ambiguous implementations found for " + Ns + "ITwoImpl -> (" + Ns + "FirstImpl | " + Ns
                    + "SecondImpl), intended implementation should be binded!",
            } },
        { typeof(INoImpl), null, new[]
            {
                "error: [Tavrix] No implementation found for " + Ns + "INoImpl!",
                "error: [Tavrix] Can't create instantiation info for " + Ns + "INoImpl: type is invalid\n" + Ns + "INoImpl",
            } },
        { typeof(AbstractThing), null, new[]
            { "error: [Tavrix] Can't create instantiation info for " + Ns + "AbstractThing: type is invalid\n" + Ns + "AbstractThing" } },
        { typeof(CycleA), null, new[]
            { "error: [Tavrix] Circular dependency found!\n" + Ns + "CycleA -> \n" + Ns + "CycleB" } },
        { typeof(NeedsNeedsComponent), null, new[]
            {
                "error: [Tavrix] Can't create instantiation info for " + Ns + "SomeComponent: type is invalid\n"
                    + Ns + "NeedsNeedsComponent -> \n" + Ns + "NeedsComponent -> \n" + Ns + "SomeComponent",
            } },
        { typeof(Tavrix.Container), null, new[]
            { "error: [Tavrix] Can't create instantiation info for Tavrix.Container: type is invalid\nTavrix.Container" } },
        { typeof(int), null, new[]
            { "error: [Tavrix] Can't create instantiation info for System.Int32: type is invalid\nSystem.Int32" } },
        { typeof(PrivateCtor), typeof(PrivateCtor), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(ResolveCases))]
    public void Resolving_gives_the_expected_object_and_messages(Type requested, Type? expected, string[] messages)
    {
        var result = _container.Resolve(requested);

        Assert.Equal(expected, result?.GetType());
        // Compares the whole list, so an extra, missing or reordered message fails as well.
        Assert.Equal(messages, _log.Tagged("[Tavrix]"));
    }

    /// <summary>
    /// Resolving CycleA fails and its null is remembered for the default policy. The second request
    /// returns that null without logging, and CycleB can then be built because the remembered null
    /// is handed to it as its argument.
    /// </summary>
    [Fact]
    public void A_failed_single_build_is_cached_and_counts_as_available()
    {
        Assert.Null(_container.Resolve<CycleA>());
        _log.Clear();

        Assert.Null(_container.Resolve<CycleA>());
        var b = _container.Resolve<CycleB>();

        Assert.Empty(_log.Tagged("[Tavrix]"));
        Assert.NotNull(b);
        Assert.Null(b.A);
    }

    /// <summary>
    /// Unlike the default policy, Transient keeps no failed result, so both calls walk the cycle
    /// and log it.
    /// </summary>
    [Fact]
    public void A_failed_construction_info_is_tried_again_and_logged_again()
    {
        Assert.Null(_container.Resolve(typeof(CycleA), InstantiationPolicy.Transient));
        Assert.Null(_container.Resolve(typeof(CycleA), InstantiationPolicy.Transient));

        Assert.Equal(2, _log.Tagged("[Tavrix] Circular").Count);
    }

    [Fact]
    public void An_interface_bound_single_and_its_implementation_share_one_object()
    {
        _container.BindImplementation<IBound, BoundImpl>(InstantiationPolicy.Single);

        var first = _container.Resolve<IBound>();

        Assert.Same(first, _container.Resolve<IBound>());
        Assert.Same(first, _container.Resolve<BoundImpl>());
    }

    /// <summary>
    /// The counterpart of the explicit binding above: with a guess, asking for the class itself
    /// builds a second object.
    /// </summary>
    [Fact]
    public void A_guessed_implementation_is_cached_under_the_interface_not_the_class()
    {
        var byInterface = _container.Resolve<IOnlyOne>();

        Assert.Same(byInterface, _container.Resolve<IOnlyOne>());
        Assert.NotSame(byInterface, _container.Resolve<OnlyOneImpl>());
    }

    [Fact]
    public void Dependencies_are_built_depth_first_in_parameter_order_with_the_first_constructor()
    {
        Built.Order.Clear();

        var root = _container.Resolve<Root>();

        // Leaf is needed by both Middle and Root but appears once, because the default policy
        // shares it. Root comes last, and "Root()" would appear here if the simpler constructor
        // had been taken.
        Assert.Equal(new[] { "Leaf", "Middle", "Other", "Root" }, Built.Order);
        Assert.Same(root.Leaf, root.Middle.Leaf);
    }

    [Fact]
    public void A_factory_parameter_gets_one_factory_per_contract_that_resolves_subtypes()
    {
        var one = _container.Resolve<FactoryUserOne>();
        var two = _container.Resolve<FactoryUserTwo>();

        Assert.IsType<Factory<IExitable>>(one.Factory);
        Assert.Same(one.Factory, two.Factory);
        Assert.Same(one.Factory.Resolve<SomeState>(), two.Factory.Resolve<SomeState>());
        // The factory passes the policy on: without one it returns the shared state, with
        // Transient a new one.
        Assert.NotSame(one.Factory.Resolve<SomeState>(), one.Factory.Resolve<SomeState>(InstantiationPolicy.Transient));
    }

    [Fact]
    public void Transient_gives_a_fresh_object_each_time_and_registered_policies_apply_to_dependencies()
    {
        // Registered before Middle is resolved. The Transient argument below covers Middle itself;
        // this entry is what makes its Leaf differ as well.
        _container.RegisterInstantiationPolicy<Leaf>(InstantiationPolicy.Transient);

        var a = _container.Resolve<Middle>(InstantiationPolicy.Transient);
        var b = _container.Resolve<Middle>(InstantiationPolicy.Transient);

        Assert.NotSame(a, b);
        Assert.NotSame(a.Leaf, b.Leaf);
        Assert.NotSame(_container.Resolve<Leaf>(), _container.Resolve<Leaf>());
    }

    [Fact]
    public void An_unknown_policy_value_gives_no_object()
    {
        Assert.Null(_container.Resolve(typeof(Leaf), (InstantiationPolicy)7));
    }

    [Fact]
    public void A_bound_instance_satisfies_constructors_and_no_object_changes_nothing()
    {
        var leaf = new Leaf();
        _container.BindInstance(leaf);
        // Binding null must leave the earlier binding in place, so the resolve below still finds
        // the leaf.
        _container.BindInstance<Leaf>(null!);

        Assert.Same(leaf, _container.Resolve<Middle>().Leaf);
    }

    [Fact]
    public void Initialize_returns_the_existing_container_until_it_is_disposed()
    {
        // The argument has no effect while a container exists: this one was made with false, so
        // EngineEvents stays null even though true is passed here.
        Assert.Same(_container, Tavrix.Container.Initialize(true));
        Assert.Null(_container.EngineEvents);

        // The class's own Dispose calls this again on the same container, so a second call has to
        // be harmless.
        _container.Dispose();
        var fresh = Tavrix.Container.Initialize(false);

        Assert.NotSame(_container, fresh);
        // Released here because the class's Dispose knows just _container; otherwise the next
        // test's Initialize would return this one.
        fresh.Dispose();
    }
}
