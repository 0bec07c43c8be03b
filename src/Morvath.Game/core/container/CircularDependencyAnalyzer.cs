using System.Text;

namespace Tavrix;

/// <summary>Tracks the chain of types whose construction information is being made, to find cycles.</summary>
public sealed class CircularDependencyAnalyzer : IDisposable
{
    private readonly HashSet<Type> _types = new();
    private readonly List<Type> _stack = new();
    private readonly StringBuilder _text = new();

    /// <summary>Whether the type is already in the chain.</summary>
    public bool Contains(Type type) => _types.Contains(type);

    /// <summary>Puts the type on top of the chain.</summary>
    public void Push(Type type)
    {
        _types.Add(type);
        _stack.Add(type);
    }

    /// <summary>Takes the top type off the chain.</summary>
    public void Pop()
    {
        if (_stack.Count == 0)
            return;
        var top = _stack[^1];
        _stack.RemoveAt(_stack.Count - 1);
        _types.Remove(top);
    }

    /// <summary>Empties the chain.</summary>
    public void Clear()
    {
        _types.Clear();
        _stack.Clear();
    }

    /// <summary>The chain from the first requested type to the top, one type per line.</summary>
    public override string ToString()
    {
        _text.Clear();
        for (int i = 0; i < _stack.Count; i++)
        {
            if (i > 0)
                _text.Append(" -> ").Append('\n');
            _text.Append(TypeNames.FullName(_stack[i]));
        }
        return _text.ToString();
    }

    public void Dispose() => Clear();
}
