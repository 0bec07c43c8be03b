namespace Morvath.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>True when the controller has a parameter of this name.</summary>
    public bool HasParameter(string name) => _controller is not null && _controller.ParameterIndex(AnimHash.Of(name)) >= 0;

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => Write(AnimHash.Of(name), name, 1f, AnimParameterType.Trigger);

    /// <summary>Sets a trigger by id.</summary>
    public void SetTrigger(int id) => Write(id, null, 1f, AnimParameterType.Trigger);

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => Write(AnimHash.Of(name), name, 0f, AnimParameterType.Trigger);

    /// <summary>Clears a trigger by id.</summary>
    public void ResetTrigger(int id) => Write(id, null, 0f, AnimParameterType.Trigger);

    /// <summary>Sets a bool; writing the value it already has changes nothing (the clip does not restart).</summary>
    public void SetBool(string name, bool value) => Write(AnimHash.Of(name), name, value ? 1f : 0f, AnimParameterType.Bool);

    /// <summary>Sets a bool by id.</summary>
    public void SetBool(int id, bool value) => Write(id, null, value ? 1f : 0f, AnimParameterType.Bool);

    /// <summary>Reads a bool (false when unknown).</summary>
    public bool GetBool(string name) => Read(AnimHash.Of(name), name) != 0f;

    /// <summary>Reads a bool by id.</summary>
    public bool GetBool(int id) => Read(id, null) != 0f;

    /// <summary>Sets a float (NaN is stored and read back as written).</summary>
    public void SetFloat(string name, float value) => Write(AnimHash.Of(name), name, value, AnimParameterType.Float);

    /// <summary>Sets a float by id.</summary>
    public void SetFloat(int id, float value) => Write(id, null, value, AnimParameterType.Float);

    /// <summary>Reads a float (0 when unknown).</summary>
    public float GetFloat(string name) => Read(AnimHash.Of(name), name);

    /// <summary>Reads a float by id.</summary>
    public float GetFloat(int id) => Read(id, null);

    /// <summary>Sets an int.</summary>
    public void SetInteger(string name, int value) => Write(AnimHash.Of(name), name, value, AnimParameterType.Int);

    /// <summary>Sets an int by id.</summary>
    public void SetInteger(int id, int value) => Write(id, null, value, AnimParameterType.Int);

    /// <summary>Reads an int (0 when unknown).</summary>
    public int GetInteger(string name) => (int)Read(AnimHash.Of(name), name);

    /// <summary>Reads an int by id.</summary>
    public int GetInteger(int id) => (int)Read(id, null);

    private void Write(int id, string? name, float value, AnimParameterType type)
    {
        int i = Index(id, name);
        if (i < 0) return;
        var p = _controller!.Parameters[i];
        if (p.Type != type && !(p.Type is AnimParameterType.Float or AnimParameterType.Int && type is AnimParameterType.Float or AnimParameterType.Int))
        {
            Warn(id, $"{this}: parameter '{p.Name}' is a {p.Type}, not a {type}");
            return;
        }
        _values[i] = p.Type == AnimParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Read(int id, string? name)
    {
        int i = Index(id, name);
        return i < 0 ? 0f : _values[i];
    }

    private int Index(int id, string? name)
    {
        if (_controller is null) return -1;
        int i = _controller.ParameterIndex(id);
        if (i < 0) Warn(id, $"{this}: controller '{_controller.Name}' has no parameter {(name is null ? "#" + id : "'" + name + "'")}");
        return i;
    }
}
