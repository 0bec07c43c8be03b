using System.Numerics;

namespace Morvath.Engine.Tweens;

public sealed partial class TweenSystem
{
    /// <summary>A new, empty sequence.</summary>
    public Sequence Sequence() => new(Rent(TweenKind.Sequence));

    /// <summary>Runs a float from one value to another, handing each step's value to the callback.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onStep) =>
        Value(TweenKind.Float, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, null, onStep);

    /// <summary>Runs a Vector2 between two values, handing each step's value to the callback.</summary>
    public Tween Vector2(Vector2 from, Vector2 to, float duration, Action<Vector2> onStep) =>
        Value(TweenKind.Vector2, new Vector4(from, 0, 0), new Vector4(to, 0, 0), duration, null, onStep);

    /// <summary>Runs a Vector3 between two values, handing each step's value to the callback.</summary>
    public Tween Vector3(Vector3 from, Vector3 to, float duration, Action<Vector3> onStep) =>
        Value(TweenKind.Vector3, new Vector4(from, 0), new Vector4(to, 0), duration, null, onStep);

    /// <summary>Runs a colour between two values, handing each step's value to the callback.</summary>
    public Tween Color(Color from, Color to, float duration, Action<Color> onStep) =>
        Value(TweenKind.Color, V(from), V(to), duration, null, onStep);

    /// <summary>Tweens any float property from its current value (read at the start) to the end value.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value(TweenKind.Float, default, new Vector4(end, 0, 0, 0), duration, getter, setter);

    /// <summary>Tweens any Vector2 property from its current value to the end value.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value(TweenKind.Vector2, default, new Vector4(end, 0, 0), duration, getter, setter);

    /// <summary>Tweens any Vector3 property from its current value to the end value.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value(TweenKind.Vector3, default, new Vector4(end, 0), duration, getter, setter);

    /// <summary>Tweens any colour property from its current value to the end value.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Value(TweenKind.Color, default, V(end), duration, getter, setter);

    /// <summary>Tweens a property of any type with the given interpolation (start read when the tween starts).</summary>
    public Tween To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(lerp);
        var state = new GenericValue<T>(getter, setter, end, lerp);
        return Float(0f, 1f, duration, state.Step);
    }

    private sealed class GenericValue<T>(Func<T> getter, Action<T> setter, T end, Func<T, T, float, T> lerp)
    {
        private T _from = default!;
        private bool _started;

        public void Step(float eased)
        {
            if (!_started) { _from = getter(); _started = true; }
            setter(lerp(_from, end, eased));
        }
    }

    private static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);

    private Tween Value(TweenKind kind, Vector4 from, Vector4 to, float duration, Delegate? getter, Delegate setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var c = Rent(kind);
        c.From = from;
        c.To = to;
        c.HasFrom = getter is null;
        c.Getter = getter;
        c.Setter = setter;
        c.Duration = Math.Max(0f, duration);
        return new Tween(c);
    }

    internal Tween NodeTween(TweenKind kind, Node node, Vector4 to, float duration, TweenProperty property)
    {
        ArgumentNullException.ThrowIfNull(node);
        var c = Rent(kind);
        c.Node = node;
        c.Target = node;
        c.Property = property;
        c.To = to;
        c.Duration = Math.Max(0f, duration);
        return new Tween(c);
    }
}
