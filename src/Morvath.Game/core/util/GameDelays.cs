using Morvath.Engine;

namespace Morvath.Game.Core.Util;

/// <summary>Delayed calls of the game's two clocks.</summary>
public static class GameDelays
{
    /// <summary>Calls back after real seconds, whatever the game speed.</summary>
    public static void Real(float seconds, Action callback) =>
        World.Current.GetSystem<PendingCalls>().Add(seconds, callback);

    // Stand-in until the engine scheduler is merged.
    private sealed class PendingCalls : WorldSystem
    {
        private readonly List<(double Due, Action Call)> _calls = new();
        public void Add(float s, Action a) => _calls.Add((World.Time.UnscaledTime + s, a));
        protected override void Update()
        {
            for (int i = _calls.Count - 1; i >= 0; i--)
                if (_calls[i].Due <= World.Time.UnscaledTime) { var c = _calls[i].Call; _calls.RemoveAt(i); c(); }
        }
    }
}
