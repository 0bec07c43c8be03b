namespace Morvath.Game.Core.Util;

/// <summary>A bag that draws its elements in random order, each once per cycle.</summary>
public sealed class FisherYatesShuffle<T>
{
    private readonly Random _random;
    private readonly List<T> _source;
    private int _borderIndex;

    public FisherYatesShuffle(IEnumerable<T>? elements = null)
        : this(elements, new Random())
    {
    }

    internal FisherYatesShuffle(IEnumerable<T>? elements, Random random)
    {
        _source = elements == null ? new List<T>() : new List<T>(elements);
        _random = random;
        Reset();
    }

    public int Count => _source.Count;

    /// <summary>Starts a new cycle with the elements in their current order.</summary>
    public void Reset() => _borderIndex = _source.Count;

    /// <summary>Appends the element and starts a new cycle.</summary>
    public void Add(T element)
    {
        _source.Add(element);
        Reset();
    }

    public bool HasRandomValue() => _borderIndex > 0;

    /// <summary>The next drawn element, or the empty value when the cycle is exhausted.</summary>
    public T GetRandomValue()
    {
        if (_borderIndex == 0)
            return default!;

        int i = _random.Next(0, _borderIndex);
        _borderIndex--;
        (_source[i], _source[_borderIndex]) = (_source[_borderIndex], _source[i]);
        return _source[_borderIndex];
    }
}
