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

    // Arrays handed out per length, so a clone built ahead can make room for its array's return.
    private readonly Dictionary<int, int> _lent = new();

    internal Particle[] RentParticles(int length)
    {
        _lent[length] = _lent.GetValueOrDefault(length) + 1;
        if (!_freeParticles.TryGetValue(length, out var stack) || !stack.TryPop(out var array)) return new Particle[length];
        Array.Clear(array);
        return array;
    }

    /// <summary>An array for an emitter built ahead of its use; the pool makes room to take back every array out.</summary>
    internal Particle[] RentParticlesAhead(int length)
    {
        var array = RentParticles(length);
        FreeStack(length).EnsureCapacity(_freeParticles[length].Count + _lent[length]);
        return array;
    }

    internal void ReturnParticles(Particle[] array)
    {
        if (array.Length == 0) return;
        if (_lent.TryGetValue(array.Length, out int lent) && lent > 0) _lent[array.Length] = lent - 1;
        FreeStack(array.Length).Push(array);
    }

    private Stack<Particle[]> FreeStack(int length)
    {
        if (!_freeParticles.TryGetValue(length, out var stack)) _freeParticles.Add(length, stack = new Stack<Particle[]>());
        return stack;
    }
}
