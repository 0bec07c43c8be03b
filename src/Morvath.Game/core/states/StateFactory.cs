using Tavrix;
using Vornik.States;

namespace Morvath.Game.Core.States;

/// <summary>Gets states from the container: one object per state class for the run (the default policy).</summary>
public sealed class StateFactory : IStateFactory
{
    private readonly IFactory<IExitable> _factory;

    public StateFactory(IFactory<IExitable> factory) => _factory = factory;

    public T GetState<T>() where T : class, IExitable => _factory.Resolve<T>();
}
