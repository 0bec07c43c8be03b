namespace Tavrix;

/// <summary>Ticked once per rendered frame by the engine-events handler.</summary>
public interface ITickable
{
    void Tick();
}

/// <summary>Ticked once per physics step by the engine-events handler.</summary>
public interface IFixedTickable
{
    void FixedTick();
}

/// <summary>Ticked once per frame after every frame callback of the engine.</summary>
public interface ILateTickable
{
    void LateTick();
}
