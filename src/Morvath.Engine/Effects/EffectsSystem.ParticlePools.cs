namespace Morvath.Engine.Effects;

public sealed partial class EffectsSystem
{
    // Particle arrays of destroyed emitters by length: a fight's emitters come and go with its monsters, and the
    // arrays of the gone ones serve the new ones, so the pool grows to the most alive at once and stops there.
    private readonly Dictionary<int, Stack<Particle[]>> _freeParticles = new();

    /// <summary>Number of particle arrays waiting for reuse.</summary>
    public int FreeParticleArrays
    {
        get
        {
            int n = 0;
            foreach (var stack in _freeParticles.Values) n += stack.Count;
            return n;
        }
    }

    internal Particle[] RentParticles(int length)
    {
        if (!_freeParticles.TryGetValue(length, out var stack) || !stack.TryPop(out var array)) return new Particle[length];
        Array.Clear(array);
        return array;
    }

    internal void ReturnParticles(Particle[] array)
    {
        if (array.Length == 0) return;
        if (!_freeParticles.TryGetValue(array.Length, out var stack)) _freeParticles.Add(array.Length, stack = new Stack<Particle[]>());
        stack.Push(array);
    }
}
