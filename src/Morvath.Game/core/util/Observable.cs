namespace Morvath.Game.Core.Util;

/// <summary>A value that reports every write, also of an unchanged value.</summary>
public sealed class Observable<T>
{
    private T _value = default!;

    public event Action<T>? OnChanged;

    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            OnChanged?.Invoke(value);
        }
    }
}
