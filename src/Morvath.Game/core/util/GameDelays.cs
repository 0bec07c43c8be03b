using Morvath.Engine;
using Morvath.Engine.Scheduling;

namespace Morvath.Game.Core.Util;

/// <summary>Delayed calls on the game's two clocks, for plain classes that have no component at hand.</summary>
public static class GameDelays
{
    /// <summary>Calls back after real seconds, whatever the game speed.</summary>
    public static DelayedCall Real(float seconds, Action callback, EngineObject? owner = null) =>
        World.Current.Scheduler().AfterReal(seconds, callback, owner);

    /// <summary>Calls back after real seconds with a record the scheduler reuses; nothing can cancel it but its owner.</summary>
    public static void CallReal(float seconds, Action callback, EngineObject? owner = null) =>
        World.Current.Scheduler().CallReal(seconds, callback, owner);

    /// <summary>Calls back after game seconds.</summary>
    public static DelayedCall Game(float seconds, Action callback, EngineObject? owner = null) =>
        World.Current.Scheduler().After(seconds, callback, owner);
}
